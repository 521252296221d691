using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// One running game: objects, scenes, the virtual clock and every engine service. Hosts share nothing,
/// so several can run side by side, on one thread in turn or on several at once. The window calls
/// <see cref="Step"/> from its fixed-step loop, feeds <see cref="Pointer"/> and <see cref="Input"/>, and
/// draws <see cref="Rendering"/> through <see cref="Camera"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    long creationIndex;
    readonly HttpWebTransport? ownedTransport;
    string? pendingScene;
    bool loading;
    int frameDepth;
    readonly HostState runState = new();
    readonly HostState sceneState = new();
    List<GameHost>? turnsWith;
    internal int lastThread;

    GameHost(GameHostOptions options, bool headless, string? temporaryData = null)
    {
        IsHeadless = headless;
        Options = options;
        Time = new GameTime();
        Log = new LogBook(Time, options.LogSink);
        Types = new ComponentTypeCache();
        Objects = new SceneObjects(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Rendering = new RenderList(Input);
        Pointer = new PointerInput(this);
        Audio = new AudioSystem(options.AudioDevice, recordPlays: headless);
        Random = new GameRandom(options.Seed);
        EffectsRandom = new Random(unchecked(options.Seed * 7919 + 17));
        LocalClock = new Clock();
        MainThread = new MainThreadQueue(this);
        var transport = options.WebTransport;
        if (transport == null && !headless) transport = ownedTransport = new HttpWebTransport();
        Web = new WebRequests(this, transport, options.WebFetch);
        Shell = new Application(this, options.PackageIdentifier, options.LaunchUrls && !headless);
        Camera = new Camera();
        ScreenCamera = new Camera(sizeOf: Camera);
        Scenes = new SceneRegistry(this);
        ActiveScene = new Scene(this);
        Resources = new Resources(this, options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Prefs = new PrefsStore(temporaryData ?? options.DataDir ?? GameHostOptions.DefaultDataDir(options.ProductName), Log);
        AmbientHost.Created(this);
    }

    /// <summary>
    /// A host with a virtual clock and no devices. A null data folder means a fresh temporary one,
    /// removed again when the host is disposed. The scenes of every <see cref="SceneCatalogAttribute"/>
    /// in reach are registered.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static GameHost Headless(int seed = 0, string? dataDir = null, string? contentRoot = null)
    {
        var temporary = dataDir == null ? Path.Combine(Path.GetTempPath(), "gamehost-" + Guid.NewGuid().ToString("N")) : null;
        var host = new GameHost(new GameHostOptions { Seed = seed, DataDir = dataDir ?? temporary, ContentRoot = contentRoot }, true)
        {
            temporaryDataDir = temporary,
        };
        SceneCatalogs.RegisterInto(host, System.Reflection.Assembly.GetCallingAssembly());
        return host;
    }

    /// <summary>
    /// A headless host set up by <paramref name="options"/> (a fake web transport, an audio device, a
    /// package identifier); a null data folder means a fresh temporary one. URLs are never launched.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public static GameHost Headless(GameHostOptions options)
    {
        var temporary = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "gamehost-" + Guid.NewGuid().ToString("N")) : null;
        var host = new GameHost(options, true, temporary) { temporaryDataDir = temporary };
        SceneCatalogs.RegisterInto(host, System.Reflection.Assembly.GetCallingAssembly());
        return host;
    }

    string? temporaryDataDir;
    bool quitHooksRan;

    /// <summary>The host the window uses, with its devices attached.</summary>
    public static GameHost Create(GameHostOptions options) => new(options, false);

    public GameHostOptions Options { get; }
    public bool IsHeadless { get; }
    public GameTime Time { get; }
    public LogBook Log { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public RenderList Rendering { get; }
    public InputState Input { get; }
    public PointerInput Pointer { get; }
    public AudioSystem Audio { get; }
    public PrefsStore Prefs { get; }
    public Resources Resources { get; }
    public GameRandom Random { get; }
    public Clock LocalClock { get; }
    public MainThreadQueue MainThread { get; }
    public WebRequests Web { get; }
    public Application Shell { get; }
    public Camera Camera { get; }
    /// <summary>
    /// The fixed camera that shows screen-space objects over the world (<see cref="GameObject.screenSpace"/>):
    /// it stays at the origin however <see cref="Camera"/> moves, and sees as much as it does unless given a size.
    /// </summary>
    public Camera ScreenCamera { get; }
    public SceneRegistry Scenes { get; }
    public Scene ActiveScene { get; }
    public string? ActiveSceneName => Scenes.ActiveSceneName;

    internal ComponentTypeCache Types { get; }
    internal SceneObjects Objects { get; }
    /// <summary>Randomness for looks only (shake, particles), kept apart so effects never shift game rolls.</summary>
    public Random EffectsRandom { get; }
    /// <summary>True inside a frame or a scene load: destroys wait for its end.</summary>
    internal bool InFrame => frameDepth > 0;

    /// <summary>When set, a failing hook is rethrown after it is logged (handy while debugging tests).</summary>
    public bool RethrowHookFailures { get; set; }

    internal long NextSequence() => ++creationIndex;

    // --- the host in charge of this thread, and what it keeps for the game's static holders ---

    /// <summary>
    /// The host whose frame, scene load or hook runs on this thread, or whose <see cref="Enter"/> scope
    /// is open. Between frames: the host that last ran or was made on this thread, unless two live hosts
    /// take turns here (then only an <see cref="Enter"/> scope answers, so neither can read the other's
    /// state). Throws when no host answers.
    /// </summary>
    public static GameHost Current =>
        AmbientHost.Resolve() ?? throw new InvalidOperationException("No game host runs on this thread");

    /// <summary>Puts this host in charge of the thread until the scope is disposed (for code run between frames).</summary>
    public HostScope Enter() => AmbientHost.Enter(this);

    /// <summary>
    /// This host's one object of type <typeparamref name="T"/> for the whole run, made on first use. A static
    /// holder keeps its values in a private class of its own and forwards to
    /// <c>GameHost.Current.RunState&lt;Held&gt;()</c>, so every host has its own and none outlives its host.
    /// </summary>
    public T RunState<T>() where T : class, new() => runState.Get<T>();

    /// <summary>
    /// Like <see cref="RunState{T}"/>, for values that belong to the scene being played: every scene load,
    /// whichever scene it builds, starts without them (after the old scene's objects are gone, before the build).
    /// </summary>
    public T SceneState<T>() where T : class, new() => sceneState.Get<T>();

    internal bool IsDisposed { get; private set; }

    internal bool TakesTurnsWithAnother
    {
        get
        {
            if (turnsWith == null) return false;
            foreach (var other in turnsWith)
                if (!other.IsDisposed) return true;
            return false;
        }
    }

    internal void TakeTurnsWith(GameHost other)
    {
        turnsWith ??= new List<GameHost>(1);
        if (!turnsWith.Contains(other)) turnsWith.Add(other);
    }

    internal void ReportHookFailure(Component? c, string hook, Exception e)
    {
        var where = c == null ? hook : c.GetType().Name + "." + hook + " on " + (c.gameObjectField?.name ?? "?");
        Log.Error("Exception in " + where + ": " + e.GetType().Name + ": " + e.Message);
        if (RethrowHookFailures) throw new InvalidOperationException("Hook failed: " + where, e);
    }

    // --- objects ---

    Cloner? cloner;
    internal Cloner Cloner => cloner ??= new Cloner(this);
    ObjectPool? pool;

    /// <summary>Copies of templates kept for reuse: take one where a copy would be made; destroying it gives it back.</summary>
    public ObjectPool Pool => pool ??= new ObjectPool(this);
    internal ObjectPool? PoolIfMade => pool;

    /// <summary>A new object at the scene root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    /// <summary>A new template object: outside the scene, never hooked, ready to be cloned.</summary>
    public GameObject CreateTemplate(string name, Transform? parent = null)
    {
        var o = new GameObject(this, name, parent);
        Objects.MakeTemplate(o);
        return o;
    }

    /// <summary>A deep copy named after the original plus "(Clone)", placed at a world position.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Transform? parent = null)
    {
        // Placed before its creation hooks run, so an emitter or a hook that reads its place sees where it stands.
        var copy = Cloner.Clone(template, parent);
        copy.transform.position = position;
        RunCreationOf(copy);
        return copy;
    }

    /// <summary>A deep copy keeping the template's local placement under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = Cloner.Clone(template, parent);
        if (worldPositionStays && parent != null)
        {
            copy.transform.position = template.transform.position;
        }
        RunCreationOf(copy);
        return copy;
    }

    public T Instantiate<T>(T component, Vector3 position, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(component.gameObject, position, parent);
        return (T)copy.GetComponent(component.GetType())!;
    }

    internal void RunCreationOf(GameObject obj)
    {
        if (obj.isTemplate) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Objects.ComponentAdded(comps[i]);
        var children = obj.transform.children;
        for (int i = 0; i < children.Count; i++) RunCreationOf(children[i].gameObject);
    }

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds; at once outside a frame.</summary>
    public void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj != null) Objects.Destroy(obj, delay);
    }

    public void Destroy(Component? component, float delay = 0)
    {
        if (component == null) return;
        Objects.Destroy(component, delay);
    }

    public void DestroyImmediate(GameObject? obj)
    {
        if (obj != null) Objects.DestroyNow(obj);
    }

    public void DontDestroyOnLoad(GameObject obj) => ActiveScene.MarkPersistent(obj);

    // --- finds (active objects only unless asked) ---

    public T? Find<T>() where T : class => Objects.Find<T>();
    public IReadOnlyList<T> FindAll<T>(bool includeInactive = false) where T : class => Objects.FindAll<T>(includeInactive);
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);
    public IReadOnlyList<GameObject> FindGameObjectsWithTag(string tag) => Objects.FindGameObjectsWithTag(tag);
    public GameObject? FindByName(string name, bool includeInactive = false) => Objects.FindByName(name, includeInactive);

    // --- scenes ---

    /// <summary>
    /// Unloads the scene (objects kept across loads stay), builds the named one, runs every creation
    /// hook and then every start hook. Asked from inside a frame or hook, it happens at the frame's end.
    /// </summary>
    public void LoadScene(string name)
    {
        if (Scenes.BuildOf(name) == null)
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been registered");
            return;
        }
        if (InFrame) { pendingScene = name; return; }
        DoLoad(name);
    }

    public void LoadScene(int position) => Scenes.LoadScene(position);
    public void ReloadScene() => Scenes.ReloadScene();

    /// <summary>How many scenes have been built so far; a window lets go of a gone scene's pictures when it changes.</summary>
    public int SceneLoads { get; private set; }

    void DoLoad(string name)
    {
        var build = Scenes.BuildOf(name)!;
        using var scope = Enter();
        loading = true;
        frameDepth++;
        try
        {
            Objects.UnloadScene();
            // Whatever scene is built next, its holders start empty.
            sceneState.Clear();
            Pointer.Reset();
            Scenes.ActiveSceneName = name;
            SceneLoads++;
            Objects.DeferCreation = true;
            try { build(new SceneBuilder(this, name)); }
            catch (Exception e) { ReportHookFailure(null, "building scene " + name, e); }
            Objects.RunPendingCreation();
            Objects.RunPendingStarts();
            Objects.FlushDestroys();
        }
        finally
        {
            Objects.DeferCreation = false;
            frameDepth--;
            loading = false;
        }
        RunPendingLoad();
    }

    void RunPendingLoad()
    {
        // A scene whose hooks ask for another load gets replaced right after; a small cap stops ping-pong.
        for (int guard = 0; pendingScene != null && guard < 8; guard++)
        {
            var next = pendingScene;
            pendingScene = null;
            DoLoad(next);
        }
    }

    // --- time ---

    /// <summary>
    /// One frame of 1/60 s: main-thread answers, back key, start hooks, pointer events, per-frame hooks,
    /// routines, tweens, physics and trigger hooks, destroys, a requested scene load, the store's save.
    /// </summary>
    public void Step()
    {
        if (frameDepth > 0 || loading) throw new InvalidOperationException("Step cannot be called from inside a frame");
        using var scope = Enter();
        Time.Tick();
        frameDepth++;
        try
        {
            MainThread.Drain();
            Web.CheckDeadlines();
            Input.BeginFrame();
            Objects.RunPendingStarts();
            Pointer.Deliver();
            Objects.RunUpdates();
            Routines.RunFrame();
            Tweens.RunFrame();
            Physics.Step();
            Objects.FlushDestroys();
        }
        finally { frameDepth--; }
        RunPendingLoad();
        if (Options.AutoSavePrefs && Prefs.IsDirty) Prefs.Save();
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed (whole frames).</summary>
    public void Advance(double seconds)
    {
        long frames = GameTime.SecondsToTicks(seconds);
        using var scope = Enter();
        for (long i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; answers whether it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, double maxSeconds = 30)
    {
        long frames = GameTime.SecondsToTicks(maxSeconds);
        // The condition reads this host's game, frames or not.
        using var scope = Enter();
        for (long i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        if (!quitHooksRan)
        {
            quitHooksRan = true;
            using var scope = Enter();
            Objects.RunQuitHooks();
        }
        IsDisposed = true;
        AmbientHost.Disposed(this);
        Web.CancelAll();
        ownedTransport?.Dispose();
        if (temporaryDataDir != null)
        {
            try { if (Directory.Exists(temporaryDataDir)) Directory.Delete(temporaryDataDir, recursive: true); }
            catch (IOException) { }
            temporaryDataDir = null;
            return;
        }
        if (Prefs.IsDirty) Prefs.Save();
    }
}
