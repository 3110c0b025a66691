using System.Numerics;
using Sweepway.Engine.Ads;
using Sweepway.Engine.Audio;
using Sweepway.Engine.Input;
using Sweepway.Engine.Physics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Scenes;
using Sweepway.Engine.Storage;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Core;

/// <summary>
/// One running game: its objects, its fixed tick and every service a component reaches (input, time, random,
/// preferences, scenes, physics, user interface, audio, advertising). Nothing is static: two games in one process
/// never see each other.
/// </summary>
public sealed class Game
{
    private readonly List<Component> _frameList = new();
    // the components of the frame list whose kind has an OnFrame of its own: calling the empty one does nothing
    private readonly List<Component> _frameHooks = new();
    private (int Tree, int Created) _startsPassed = (-1, -1);
    private int _createdCount;
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly Dictionary<Type, object> _statics = new();
    private long _nextOrder;
    private int _nextComponentSequence;
    private int _buildDepth;
    private int _frameListVersion;
    private bool _frameListValid;

    /// <summary>Creates a game from its services.</summary>
    public Game(GameOptions options)
    {
        Options = options;
        Registry = new ObjectRegistry();
        InputSource = options.Input ?? new ScriptedInput();
        Input = new InputState();
        Time = new GameTime();
        Random = new GameRandom(options.RandomSeed);
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Audio = new AudioSystem(options.AudioOutput ?? new HeadlessAudioOutput());
        Ads = options.Ads ?? new NoRewardedVideoService();
        Scenes = new SceneManager(this, options.BuildList ?? new BuildList());
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Routines = new RoutineRunner();
        MainThread = new MainThreadQueue();
        Drawing = new DrawListBuilder(this);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
#pragma warning disable RS0030 // standard error is the log a game has when nobody hands it one
        Log = options.Log ?? Console.Error;
#pragma warning restore RS0030
    }

    /// <summary>The options the game was made with.</summary>
    public GameOptions Options { get; }
    internal ObjectRegistry Registry { get; }
    /// <summary>
    /// Bumped whenever a parent or a component changes or an object is destroyed: a component lookup made at one
    /// version gives the same answer while the version stays, so it can be kept between ticks.
    /// </summary>
    public int StructureVersion { get; internal set; }
    /// <summary>Where input comes from (the window, or a script).</summary>
    public IInputSource InputSource { get; set; }
    /// <summary>This tick's latched input.</summary>
    public InputState Input { get; }
    /// <summary>Frame time and tick count.</summary>
    public GameTime Time { get; }
    /// <summary>Seedable random numbers.</summary>
    public GameRandom Random { get; }
    /// <summary>The preference store.</summary>
    public IPreferenceStore Prefs { get; }
    /// <summary>Sound sources and their output.</summary>
    public AudioSystem Audio { get; }
    /// <summary>The rewarded-video service.</summary>
    public IRewardedVideoService Ads { get; }
    /// <summary>The build list and scene loading.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Colliders, bodies and their events.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The user-interface canvas and its events.</summary>
    public UiSystem Ui { get; }
    /// <summary>Running routines.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Work handed to the tick from other threads.</summary>
    public MainThreadQueue MainThread { get; }
    internal DrawListBuilder Drawing { get; }
    /// <summary>Where messages for the player or developer go (standard error by default).</summary>
    public TextWriter Log { get; }
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; }
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; }
    /// <summary>
    /// Fast-forward: how many ticks a host runs for each tick's worth of real time (1 to 8). The step itself never
    /// changes, so a run at 4x is the same run as at 1x, only shown in a quarter of the time.
    /// </summary>
    public int Speed { get => _speed; set => _speed = Math.Clamp(value, 1, 8); }
    private int _speed = 1;

    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True while the window covers the screen without borders (the host keeps it so).</summary>
    public bool IsFullscreen { get; set; }

    /// <summary>Fullscreen (true) or a window (false), asked by the game and not yet done by the host; null when nothing is asked.</summary>
    public bool? FullscreenRequest { get; set; }

    /// <summary>True once something asked the game to quit.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>The step of the tick running now ("input", "starts", "interface", "physics", "frames", "routines", "destruction", "scene load"), or "" between ticks.</summary>
    public string RunningStep { get; private set; } = "";
    /// <summary>The component whose hook or event runs now, if any: with <see cref="RunningStep"/>, where an error in game code happened.</summary>
    public Component? RunningComponent { get; internal set; }
    /// <summary>Every root object in order.</summary>
    public IReadOnlyList<SceneObject> Roots => Registry.Roots;

    /// <summary>The main camera: the camera on the object tagged <see cref="Camera.MainTag"/>, else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            var tagged = FindWithTag(Camera.MainTag);
            return tagged?.GetComponent<Camera>() ?? Registry.FindComponent<Camera>();
        }
    }

    /// <summary>Asks the host to quit after this tick.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>A per-game slot for what a design calls a static (one live instance of a kind).</summary>
    public T? GetStatic<T>() where T : class => _statics.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>Sets the per-game slot of a kind.</summary>
    public void SetStatic<T>(T? value) where T : class
    {
        if (value is null) _statics.Remove(typeof(T));
        else _statics[typeof(T)] = value;
    }

    // ---- objects ---------------------------------------------------------------------------------

    /// <summary>Creates an active object, as a root or as the last child of a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, _nextOrder++);
        Registry.Add(o);
        if (parent is not null) o.SetParent(parent, keepWorld: false);
        return o;
    }

    /// <summary>Creates an object tree from a template, under a parent; components are created once the tree is built.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        SceneObject root;
        using (BeginBuild()) root = template(this, parent);
        return root;
    }

    /// <summary>
    /// Holds component creation while a tree is built, so that references can be wired before <c>OnCreate</c> runs;
    /// disposing the scope creates the components of every active object built in it, in hierarchy order.
    /// </summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    private sealed class BuildScope(Game game) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            game.EndBuild();
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0 || _pendingCreate.Count == 0) return;
        // hierarchy order: sort the waiting components by their objects' place in the tree
        var waiting = _pendingCreate.ToArray();
        _pendingCreate.Clear();
        foreach (var c in waiting) c.WaitingToCreate = false;
        // one alone has no order to find (an object made during a level's run): the whole tree need not be walked
        if (waiting.Length == 1)
        {
            Create(waiting[0]);
            return;
        }
        var rank = new Dictionary<SceneObject, int>();
        int n = 0;
        foreach (var root in Registry.Roots) Rank(root, rank, ref n);
        var ordered = waiting
            .Select((c, i) => (c, i))
            .OrderBy(t => rank.TryGetValue(t.c.Owner, out var r) ? r : int.MaxValue)
            .ThenBy(t => t.i)
            .Select(t => t.c);
        foreach (var c in ordered) Create(c);
    }

    // places an object and its descendants in hierarchy order, parents before children
    private static void Rank(SceneObject o, Dictionary<SceneObject, int> rank, ref int n)
    {
        rank[o] = n++;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Rank(children[i], rank, ref n);
    }

    /// <summary>The first live object with a name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in Registry.All)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object with a tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        var list = Registry.ActiveWithTag(tag);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>All active objects with a tag, in creation order; a snapshot the caller may keep.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = Registry.ActiveWithTag(tag);
        if (list.Count == 0) return Array.Empty<SceneObject>();
        var copy = new SceneObject[list.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = list[i];
        return copy;
    }

    /// <summary>How many active objects bear a tag, without copying them.</summary>
    public int CountWithTag(string tag) => Registry.ActiveWithTag(tag).Count;

    /// <summary>The one live component of a kind, or null.</summary>
    public T? FindComponent<T>() where T : class => Registry.FindComponent<T>();

    /// <summary>Every live component of a kind.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class => Registry.FindComponents<T>();

    /// <summary>Destroys an object and its descendants at the end of the tick; from now on finds skip it.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        o.MarkDestroyed();
        _pendingDestroy.Add(o);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        foreach (var d in o.SelfAndDescendants()) d.KeptAcrossLoads = true;
    }

    internal int NextComponentSequence() => ++_nextComponentSequence;

    // ---- lifecycle -------------------------------------------------------------------------------

    internal void ObjectActivated(SceneObject o)
    {
        foreach (var c in o.Components)
            if (!c.IsCreated) ComponentActivated(c);
    }

    internal void ComponentActivated(Component c)
    {
        if (c.IsCreated || c.IsDestroyed) return;
        if (_buildDepth > 0)
        {
            // a flag rather than a search of the list: a scene's build puts all its components there
            if (!c.WaitingToCreate)
            {
                c.WaitingToCreate = true;
                _pendingCreate.Add(c);
            }
            return;
        }
        Create(c);
    }

    private void Create(Component c)
    {
        if (c.IsCreated || c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        c.IsCreated = true;
        _createdCount++;
        c.OnCreate();
    }

    /// <summary>
    /// Runs one fixed tick: input (and work posted from other threads), starts, user-interface events, physics,
    /// frames, routines (then widget tints), destruction, scene load, preference writes, clock.
    /// </summary>
    public void Tick()
    {
        // 1. input is latched once, so every step of the tick sees the same pointer, presses and keys
        Enter("input");
        Routines.BeginTick();
        Input.Latch(InputSource.Poll());
        // work posted from other threads (a service's events) is seen by this tick's starts, events and frames
        MainThread.RunPending();

        // 2. starts come before any event, so a click or a contact in the first tick of a scene finds its
        //    listeners set up; a component that an earlier start deactivated or destroyed is not started
        Enter("starts");
        CollectFrameList();
        // nothing can be waiting to start while no component was created and the tree stands as after the last pass
        var startsBefore = (Registry.TreeVersion, _createdCount);
        if (startsBefore != _startsPassed)
        {
            foreach (var c in _frameList)
            {
                if (c.IsStarted || !c.IsCreated || !c.IsLive) continue;
                c.IsStarted = true;
                RunningComponent = c;
                c.OnStart();
            }
            _startsPassed = startsBefore;
        }

        // 3. the interface takes its presses first, so a press on a widget never also reaches the world
        Enter("interface");
        Ui.ProcessInput();

        // 4. physics before frames: a state a callback sets is acted on by the OnFrame of the same tick
        Enter("physics");
        Physics.Step();

        // 5. frames in hierarchy order; one activated in this tick starts and runs from the next tick
        Enter("frames");
        // indexed rather than enumerated (the list stands until the next tick gathers it again): a level has
        // hundreds of frame hooks, and the enumerator's checks were a few per cent of a tick
        var frameHooks = _frameHooks;
        for (int i = 0; i < frameHooks.Count; i++)
        {
            var c = frameHooks[i];
            if (!c.IsStarted || !c.IsLive) continue;
            RunningComponent = c;
            c.OnFrame();
        }

        // 6. routines after frames, so a routine sees what this tick's frames did
        Enter("routines");
        Routines.ResumeAll();
        // the widgets' tints follow what this tick's frames made of them (interactable, pressed, hovered)
        Ui.LateUpdate();

        // 7. destruction at a known point, never inside a loop over objects; then the requested scene load,
        //    whose objects are created now and start at the top of the next tick
        Enter("destruction");
        FlushDestroyed();
        Enter("scene load");
        Scenes.ApplyPendingLoad();
        // the preference store writes after the tick's changes and the load, so a save lands with the scene it belongs to
        Prefs.Tick();
        // the clock moves last, so every step of a tick sees the same tick count and game time
        Time.Advance();
        Enter("");
    }

    private void Enter(string step)
    {
        RunningStep = step;
        RunningComponent = null;
    }

    /// <summary>Where the game is, for a report of an error in game code: scene, build index, tick, step and component.</summary>
    public string DescribeRunning()
    {
        var where = $"scene \"{Scenes.ActiveName}\" (build index {Scenes.ActiveIndex}), tick {Time.TickCount}";
        if (RunningStep.Length > 0) where += $", step \"{RunningStep}\"";
        if (RunningComponent is { } c) where += $", component {c.GetType().Name} on object \"{c.Owner.Name}\"";
        return where;
    }

    private void CollectFrameList()
    {
        // the same tree gives the same list: gathered again only after something in the tree changed
        if (_frameListVersion == Registry.TreeVersion && _frameListValid) return;
        _frameListVersion = Registry.TreeVersion;
        _frameListValid = true;
        _frameList.Clear();
        _frameHooks.Clear();
        var roots = Registry.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            _frameList.Add(c);
            if (HasFrameHook(c)) _frameHooks.Add(c);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private bool HasFrameHook(Component c) => (HooksOf(c) & ComponentHooks.Frame) != 0;

    /// <summary>Which of the hooks a component's kind has its own of (an empty one inherited does nothing when called).</summary>
    internal ComponentHooks HooksOf(Component c)
    {
        if (c.Hooks is { } known) return known;
        var hooks = ComponentHooksOf.Kind(c.GetType());
        c.Hooks = hooks;
        return hooks;
    }

    internal void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    private void DestroyNow(SceneObject o)
    {
        foreach (var d in o.SelfAndDescendants().ToList())
        {
            d.IsDestroyed = true;
            foreach (var c in d.Components)
            {
                c.IsDestroyed = true;
                if (!c.IsCreated) continue;
                RunningComponent = c;
                c.OnDestroy();
            }
            Registry.Remove(d);
        }
        o.DetachForDestroy();
    }

    /// <summary>Destroys every object that is not kept across loads, at once (used by scene loads).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in Registry.Roots.ToList())
            if (!root.KeptAcrossLoads) Destroy(root);
        FlushDestroyed();
    }

    /// <summary>Builds this tick's picture: world sprites back to front, then the user interface.</summary>
    public DrawList BuildDrawList() => Drawing.Build();

    /// <summary>Converts a world point to a screen point with the main camera (identity without one).</summary>
    public Vector2 WorldToScreen(Vector3 world) => MainCamera?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);
}
