/*
 * Checks the smaller services of a headless host: random numbers, the main-thread queue, picture
 * fetching, opening addresses, text assets, audio, render order, sprite bounds and animation. Each
 * test builds its own host, drives it with Step or Advance where time matters, and reads the
 * results from the host's objects. Time in the host moves only through those calls, at 60 ticks a
 * second, so expected values can be worked out by hand.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class ServicesTests
{
    [Fact]
    public void RandomIsSeededAndHonoursItsRanges()
    {
        using var a = GameHost.Headless(seed: 11);
        using var b = GameHost.Headless(seed: 11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Random.Range(0, 9);
            Assert.Equal(x, b.Random.Range(0, 9));
            Assert.InRange(x, 0, 8);
            seen.Add(x);
            Assert.InRange(a.Random.Range(3f, 7f), 3f, 7f);
            // The second host draws this float as well, only to stay level. Without it the two
            // sequences would drift apart and the comparison of whole numbers would fail on the
            // next round.
            b.Random.Range(3f, 7f);
        }
        // All nine values from 0 to 8 turned up, so the upper bound of a whole-number range is
        // left out while the lower one is reached. An empty range such as 5 to 5 gives its lower
        // bound.
        Assert.Equal(9, seen.Count);
        Assert.Equal(5, a.Random.Range(5, 5));
    }

    [Fact]
    public void TwoHostsRunSideBySideWithoutSharingState()
    {
        using var a = GameHost.Headless();
        using var b = GameHost.Headless();
        a.CreateObject("only-in-a").tag = "music";
        a.Tweens.DefaultEase = Ease.Linear;
        a.Advance(1);
        Assert.Null(b.FindWithTag("music"));
        Assert.Equal(Ease.EaseOutExpo, b.Tweens.DefaultEase);
        // Only the first host was advanced: one second makes 60 ticks there and none here.
        Assert.Equal(0, b.Time.Ticks);
        Assert.Equal(60, a.Time.Ticks);
    }

    [Fact]
    public async Task MainThreadQueueDeliversAtTheStartOfTheNextFrame()
    {
        using var host = GameHost.Headless();
        var order = new List<string>();
        host.CreateObject("o").AddComponent<Noter>().order = order;
        // Posted from a pool thread and awaited, so the action is surely queued before the first
        // step.
        await Task.Run(() => host.MainThread.Post(() =>
        {
            order.Add("answer");
            // An action posted while the queue is being emptied waits for the next frame, so
            // actions that post again cannot hold up a frame without end.
            host.MainThread.Post(() => order.Add("posted during drain"));
        }));
        Assert.Empty(order);
        host.Step();
        // The queue is emptied before components update, so an update already sees the answers of
        // its frame.
        Assert.Equal(["answer", "update"], order);
        host.Step();
        Assert.Equal(["answer", "update", "posted during drain", "update"], order);
    }

    sealed class Noter : Component
    {
        public List<string> order = new();
        protected internal override void Update() => order.Add("update");
    }

    [Fact]
    public async Task PictureRequestsAnswerOnTheMainThread()
    {
        using var host = GameHost.Headless();
        // The yield makes the fetch finish later and not inside GetTexture. The address without
        // "ok.png" throws, which must reach the caller as a null texture and the log as a line.
        host.Web.Fetch = async (url, _) => { await Task.Yield(); return url.EndsWith("ok.png") ? [1, 2, 3] : throw new HttpRequestException("404"); };
        Texture? good = null;
        bool badAnswered = false;
        host.Web.GetTexture("https://example.org/ok.png", tex => good = tex);
        host.Web.GetTexture("https://example.org/missing.png", tex => badAnswered = tex == null);
        for (int i = 0; i < 100 && (good == null || !badAnswered); i++)
        {
            await Task.Delay(5);
            host.Step();
        }
        Assert.Equal(new byte[] { 1, 2, 3 }, good!.Encoded);
        Assert.True(badAnswered);
        Assert.Contains(host.Log.Lines, l => l.Contains("missing.png") && l.Contains("404"));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example", true)]
    [InlineData("market://details?id=com.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void OpenUrlTakesOnlyWebAndStoreAddresses(string url, bool accepted)
    {
        using var host = GameHost.Headless();
        Assert.Equal(accepted, host.Shell.OpenURL(url));
        // A refused address leaves no trace in LastOpenedUrl.
        Assert.Equal(accepted ? url : null, host.Shell.LastOpenedUrl);
    }

    [Fact]
    public void TextAssetsComeFromTheContentFolderAndCannotClimbOutOfIt()
    {
        // The unique folder name keeps parallel runs apart, and the folder is deleted even when a
        // check fails.
        var root = Path.Combine(Path.GetTempPath(), "fm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "content", "Level"));
        File.WriteAllText(Path.Combine(root, "content", "Level", "Level12.json"), "{\"level\":12}");
        File.WriteAllText(Path.Combine(root, "secret.json"), "nope");
        try
        {
            using var host = GameHost.Headless(contentRoot: Path.Combine(root, "content"));
            Assert.Equal("{\"level\":12}", host.Resources.Load<TextAsset>("Level/Level12")!.text);
            Assert.Null(host.Resources.Load<TextAsset>("Level/Level13"));
            // This file does exist, one level above the content folder, so null means the path was
            // refused and not that nothing was found.
            Assert.Null(host.Resources.Load<TextAsset>("../secret"));
            host.Resources.RegisterText("Level/Level99", "{}");
            Assert.Equal("{}", host.Resources.Load<TextAsset>("Level/Level99")!.text);
            // The name is registered as text, so asking for it as another type gives null instead
            // of a failed cast.
            Assert.Null(host.Resources.Load<GameObject>("Level/Level99"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void AudioRecordsAudiblePlaysInOrder()
    {
        using var host = GameHost.Headless();
        var music = host.CreateObject("music").AddComponent<AudioSource>();
        music.clip = new AudioClip("theme");
        music.loop = true;
        music.Play();
        music.PlayOneShot(new AudioClip("click"));
        // Muting affects only this source: its next clip is not recorded, while the one played
        // through host.Audio still is.
        music.mute = true;
        music.PlayOneShot(new AudioClip("muted"));
        host.Audio.PlayOneShot(new AudioClip("winner"));
        Assert.Equal(["theme", "click", "winner"], host.Audio.Played);
        Assert.True(music.isPlaying);
        music.Pause();
        Assert.False(music.isPlaying);
        music.UnPause();
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void RenderListIsOrderedFarToNearThenBySortingOrder()
    {
        using var host = GameHost.Headless();
        SpriteRenderer Make(string name, float z, int order)
        {
            var o = host.CreateObject(name);
            o.transform.position = new Vector3(0, 0, z);
            var r = o.AddComponent<SpriteRenderer>();
            r.sortingOrder = order;
            return r;
        }
        Make("near", -10, 0);
        Make("far", 5, 9);
        Make("mid-top", 0, 2);
        Make("mid-low", 0, 1);
        Make("hidden", 0, 0).enabled = false;
        var names = host.Rendering.Collect().Select(r => r.name).ToArray();
        // Depth decides first: "far" at z 5 comes before all others although its sorting order, 9,
        // is the highest. Sorting order only settles the tie at z 0, lower first. The disabled
        // renderer is left out.
        Assert.Equal(["far", "mid-low", "mid-top", "near"], names);
    }

    [Fact]
    public void SpriteBoundsFollowSizeAndScale()
    {
        using var host = GameHost.Headless();
        var o = host.CreateObject("s");
        o.transform.position = new Vector3(1, 2, 0);
        o.transform.localScale = new Vector3(2, 0.5f, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("s", 100, 200);
        // The sprite of 100 by 200 pixels counts as 1 by 2 units, and the scale of 2 and 0.5 turns
        // that into 2 by 1.
        Assert.Equal(new Vector3(2, 1, 0), r.bounds.size);
        Assert.Equal(new Vector3(1, 2, 0), r.bounds.center);
    }

    [Fact]
    public void AnimatorPlaysStatesAndFollowsTriggers()
    {
        using var host = GameHost.Headless();
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        // The function receives the time spent in the state in seconds, not as a share of its
        // length: after 0.25 s the scale is 0.25 * 2 = 0.5.
        controller.AddState("LayerWinShow", 0.5f, (o, t) => o.transform.localScale = new Vector3(t * 2, t * 2, 1)).next = "Idle";
        controller.AddAnyStateTransition("LayerWinShow", "LayerWinShow");
        var anim = host.CreateObject("layer").AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        host.Step();
        Assert.Equal("Idle", anim.GetCurrentStateName());
        anim.SetTrigger("LayerWinShow");
        // The trigger switches the state at once, without waiting for a step.
        Assert.Equal("LayerWinShow", anim.GetCurrentStateName());
        host.Advance(0.25);
        Assert.Equal(0.5f, anim.transform.localScale.X, 3);
        // 0.25 + 0.3 = 0.55 s passes the state's length of 0.5 s, so the animator has moved on to
        // its next state.
        host.Advance(0.3);
        Assert.Equal("Idle", anim.GetCurrentStateName());
    }
}
