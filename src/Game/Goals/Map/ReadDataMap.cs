using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The map builder: names and numbers the level buttons, keeps the stored map record ("DataMap") in
/// step with the levels the map offers, gives every button its passed, open or locked look, walks the
/// avatar to the open level, and fills the level layer's goal preview. The engine always steps at 60
/// frames a second, so the map asks for no frame rate of its own.
/// </summary>
[ExecutionOrder(-20)]
public class ReadDataMap : Component
{
    public const string HolderPrefix = "LevelParent";
    public const string ButtonPrefix = "Level";
    public const float AvatarSeconds = 0.5f;

    public List<GameObject?> lstLevel = new();
    public List<GameObject> lstItemMission = new();
    /// <summary>Entry 0 for passed and open levels, entry 1 for locked levels.</summary>
    public List<Sprite?> lstSpriteButton = new();
    /// <summary>Worm pictures for the preview: entry 0 the first kind, entry 1 the second.</summary>
    public List<Sprite?> lstSpriteBug = new();
    public GameObject? Avatar;
    public int totalLevel;
    /// <summary>Template of one preview goal: child 0 a text, child 1 an image.</summary>
    public GameObject? itemMission;
    public GameObject? parentMission;
    /// <summary>Fruit pictures for the preview, matched by sprite name.</summary>
    public List<Sprite?> lstSprite = new();
    public GameObject? Content;
    public TextMesh? txtScore;
    public TextMesh? txtLevel;
    /// <summary>Index of the first open level when the record is built or rebuilt.</summary>
    public int level;

    // Run-wide: the count lives in the host's run state, so every game counts its own map visits.
    sealed class Held
    {
        public int count;
    }

    /// <summary>How many times the map has started since the app started.</summary>
    public static int count
    {
        get => GameHost.Current.RunState<Held>().count;
        set => GameHost.Current.RunState<Held>().count = value;
    }

    /// <summary>The preview's line saying what the level asks for (empty when there is none to show).</summary>
    public TextMesh? txtGoal;
    /// <summary>The preview's three stars: the level's stars from its latest win light up.</summary>
    public List<SpriteRenderer> lstPreviewStar = new();
    public Sprite? starOn;
    public Sprite? starOff;

    [NonSerialized] bool rebuilt;

    /// <summary>The level the map opens on: the one the avatar walks to, else the last passed, else the first (0-based).</summary>
    public int focusIndex { get; private set; }

    protected override void Start()
    {
        count++;
        CreateListLevel();
        CheckDataMap();
    }

    public void CreateListLevel()
    {
        lstLevel.Clear();
        for (int i = 1; i <= totalLevel; i++)
        {
            var holder = Host.FindByName(HolderPrefix + i.ToString(CultureInfo.InvariantCulture), includeInactive: true);
            if (holder == null || holder.transform.childCount == 0)
            {
                // Kept as a gap so every later level keeps its own entry.
                Host.Log.Error("map: no " + HolderPrefix + i + " with a level button; level " + i + " cannot be shown");
                lstLevel.Add(null);
                continue;
            }
            var button = holder.transform.GetChild(0).gameObject;
            button.name = ButtonPrefix + i.ToString(CultureInfo.InvariantCulture);
            var number = numberText(holder);
            if (number != null)
                number.text = i.ToString(CultureInfo.InvariantCulture);
            lstLevel.Add(holder);
        }
    }

    public void CheckDataMap()
    {
        if (Host.Prefs.GetString(Levemapmanager.Key, "").Length == 0)
            CreateData();
        else
            ReadData();
    }

    public void CreateData()
    {
        var map = new Levemapmanager();
        for (int i = 0; i < lstLevel.Count; i++)
            map.LevelMaps.Add(new LevelProperty { Stt = i, KeyLock = i <= level ? 1 : 0, Star = 0 });
        Host.Prefs.SetString(Levemapmanager.Key, map.toJson());
        ReadData();
    }

    public void ReadData()
    {
        var text = Host.Prefs.GetString(Levemapmanager.Key, "");
        var map = Levemapmanager.parse(text);
        if (map == null)
        {
            recoverUnreadable(text);
            return;
        }
        if (map.LevelMaps.Count < totalLevel && !rebuilt)
        {
            rebuilt = true;
            level = firstOpen(map);
            Host.Prefs.SetString(Levemapmanager.Key, "");
            CheckDataMap();
            return;
        }
        focusIndex = 0;
        int lastPassed = -1;
        bool anyOpen = false;
        int n = Math.Min(map.LevelMaps.Count, lstLevel.Count);
        for (int i = 0; i < n; i++)
        {
            var holder = lstLevel[i];
            if (holder == null)
                continue;
            var entry = map.LevelMaps[i];
            switch (entry.KeyLock)
            {
                case -1:
                    look(holder, animated: false, pressable: true, lstSpriteButton.ElementAtOrDefault(0), numberShown: true);
                    lastPassed = i;
                    break;
                case 0:
                    look(holder, animated: false, pressable: false, lstSpriteButton.ElementAtOrDefault(1), numberShown: false);
                    break;
                case 1:
                    look(holder, animated: true, pressable: true, lstSpriteButton.ElementAtOrDefault(0), numberShown: true);
                    if (Avatar != null)
                    {
                        var from = i >= 1 && count >= 2 ? lstLevel[i - 1] ?? holder : lstLevel[0] ?? holder;
                        Host.Tweens.Cancel(Avatar);
                        Avatar.transform.position = from.transform.position;
                    }
                    MoveAvatar(holder.transform.position);
                    focusIndex = i;
                    anyOpen = true;
                    break;
            }
            holder.GetComponent<LevelStars>()?.show(entry.KeyLock == -1 ? entry.Star : -1);
        }
        if (!anyOpen && lastPassed >= 0)
        {
            focusIndex = lastPassed;
            if (Avatar != null && lstLevel[lastPassed] is { } passed)
                Avatar.transform.position = passed.transform.position;
        }
    }

    // The entry to open on a rebuild: the first open one; with none open (every level so far passed),
    // the one after the last passed, so the player is never left without a level to play.
    static int firstOpen(Levemapmanager map)
    {
        int lastPassed = -1;
        for (int i = 0; i < map.LevelMaps.Count; i++)
        {
            if (map.LevelMaps[i].KeyLock == 1)
                return i;
            if (map.LevelMaps[i].KeyLock == -1)
                lastPassed = i;
        }
        return lastPassed + 1;
    }

    // A record that cannot be read is rebuilt from the highest level won, which the store keeps apart:
    // those levels come back passed (their stars are lost with the record) and the next one open.
    void recoverUnreadable(string text)
    {
        int won = Math.Max(0, Host.Prefs.GetInt("levelmax", 0));
        Host.Log.Warn("map: the stored map record cannot be read (" + text.Length + " characters); rebuilt from levelmax " + won);
        var map = new Levemapmanager();
        for (int i = 0; i < lstLevel.Count; i++)
            map.LevelMaps.Add(new LevelProperty { Stt = i, KeyLock = i < won ? -1 : i == won ? 1 : 0, Star = 0 });
        Host.Prefs.SetString(Levemapmanager.Key, map.toJson());
        if (Levemapmanager.parse(Host.Prefs.GetString(Levemapmanager.Key, "")) != null)
            ReadData();
    }

    void look(GameObject holder, bool animated, bool pressable, Sprite? face, bool numberShown)
    {
        var animator = holder.GetComponent<Animator>();
        if (animator != null)
            animator.enabled = animated;
        var button = holder.transform.GetChild(0).gameObject.GetComponent<Button>();
        if (button != null)
            button.enabled = pressable;
        var image = holder.GetComponent<Image>();
        if (image != null)
            image.sprite = face;
        numberText(holder)?.gameObject.SetActive(numberShown);
    }

    static TextBase? numberText(GameObject holder)
    {
        var button = holder.transform.GetChild(0);
        return button.childCount == 0 ? null : button.GetChild(0).gameObject.GetComponent<TextBase>();
    }

    public void MoveAvatar(Vector3 position)
    {
        if (Avatar == null)
            return;
        Host.Tweens.Cancel(Avatar);
        Host.Tweens.MoveTo(Avatar, position, AvatarSeconds, Ease.EaseInOutSine);
    }

    /// <summary>Fills the level layer with the goals of the level whose button is named <paramref name="name"/>.</summary>
    public void ReadMission(string name)
    {
        foreach (var item in lstItemMission)
            Host.Destroy(item);
        lstItemMission.Clear();
        if (txtLevel != null)
            txtLevel.text = name;
        showStars(name);

        var text = Host.Resources.Load<TextAsset>("Level/" + name)?.text;
        var data = text == null ? null : LevelFiles.parse(text, "Level/" + name, Host.Log);
        if (data == null)
        {
            if (text == null)
                Host.Log.Error("map: no level file Level/" + name + " to preview");
            return;
        }
        if (txtGoal != null)
            txtGoal.text = MissionCaption.of(data);

        if (data.taregtScore && !data.targetFruit && !data.targetBug)
        {
            if (txtScore != null)
                txtScore.text = data.score1.ToString(CultureInfo.InvariantCulture);
        }
        else if (data.targetFruit && !data.targetBug)
        {
            if (txtScore != null)
                txtScore.text = "";
            parentMission?.SetActive(true);
            foreach (var goal in data.lstMissionFruitAmout ?? [])
            {
                if (goal == null)
                    continue;
                var sprite = lstSprite.FirstOrDefault(s => s != null && s.name == goal.name);
                if (sprite == null)
                    Host.Log.Warn("map: no picture for the fruit goal \"" + goal.name + "\" of " + name);
                var amount = goal.amount.ToString(CultureInfo.InvariantCulture);
                addItem(sprite, amount + "/" + amount, keepScale: true);
            }
        }
        else if (!data.targetFruit && data.targetBug)
        {
            if (txtScore != null)
                txtScore.text = "";
            parentMission?.SetActive(true);
            var worms = data.soluongSau ?? [];
            for (int j = 0; j < worms.Count; j++)
            {
                var k = worms[j].ToString(CultureInfo.InvariantCulture);
                addItem(lstSpriteBug.ElementAtOrDefault(j), k + "/" + k, keepScale: false);
            }
        }
    }

    void addItem(Sprite? picture, string amount, bool keepScale)
    {
        if (itemMission == null || parentMission == null)
            return;
        var item = Host.Instantiate(itemMission, parentMission.transform);
        if (!keepScale)
            item.transform.localScale = Vector3.One;
        if (item.transform.childCount > 1 && item.transform.GetChild(1).gameObject.GetComponent<Image>() is { } image)
            image.sprite = picture;
        if (item.transform.childCount > 0 && item.transform.GetChild(0).gameObject.GetComponent<TextBase>() is { } label)
            label.text = amount;
        lstItemMission.Add(item);
    }

    // The stars of the level's latest win, from the stored record.
    void showStars(string name)
    {
        if (lstPreviewStar.Count == 0)
            return;
        int stars = 0;
        if (name.Length > ButtonPrefix.Length
            && int.TryParse(name.AsSpan(ButtonPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && Levemapmanager.parse(Host.Prefs.GetString(Levemapmanager.Key, "")) is { } map
            && number >= 1 && number <= map.LevelMaps.Count)
            stars = map.LevelMaps[number - 1].Star;
        for (int i = 0; i < lstPreviewStar.Count; i++)
            lstPreviewStar[i].sprite = i < stars ? starOn : starOff;
    }
}
