using System.Numerics;

namespace Golazo.Engine;

public sealed class WorldOptions
{
    public int Seed = 1;
    /// <summary>Where the store keeps its file; null keeps it in memory only.</summary>
    public string? StorePath;
    public IPlatform? Platform;
    public IAudioDevice? AudioDevice;
    public bool LogToConsole;
    /// <summary>A log file, opened before anything else so that the store's own messages reach it too.</summary>
    public string? LogPath;
    public string? Language;
    public Vector2 ScreenSize = new(1280, 720);
    /// <summary>Where screenshots go; null: the user's pictures folder.</summary>
    public string? PicturesFolder;
}

/// <summary>
/// One running game: its objects, its frame loop and the services components reach.
/// A host calls Tick once per frame; nothing here needs a window.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    // Every static facade (Time, Rand, Log …) asks for it: kept small enough to inline, the throw out of the way.
    public static World Current => current ?? NoCurrentWorld();

    private static World NoCurrentWorld() => throw new InvalidOperationException("No world is current on this thread.");
    public static World? TryCurrent => current;

    public readonly Logger Log = new();
    public readonly TimeState Time = new();
    public readonly RandomSource Random;
    public readonly SceneManager Scenes;
    public readonly CoroutineRunner Coroutines;
    public readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    public readonly InputState Input = new();
    public readonly PhysicsWorld Physics;
    public readonly AnimationSystem Animation;

    /// <summary>
    /// Whether anything draws this world's frames (on by default). Headless runs (the soak, replays, benches) turn it
    /// off; then nothing is made only for the picture: rigs are posed only where the game reads a bone
    /// (<see cref="Rig.PoseRead"/>), the UI places its rectangles and takes pointer and keys but builds no draw list,
    /// and components may leave out their own picture-only work.
    /// </summary>
    public bool Drawn = true;
    public readonly AudioSystem Audio;
    public readonly RenderRegistry Rendering = new();
    public readonly UISystem UI;
    public readonly Gui Gui;
    public readonly Store Store;
    public readonly AppServices App;

    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly FrameList updaters = new(), fixedUpdaters = new(), lateUpdaters = new(), guiUsers = new();
    private readonly List<Behaviour> startPending = new();
    /// <summary>Changes made to transforms so far: each change takes the next number as its stamp.</summary>
    internal long transformChanges;
    /// <summary>Components added or destroyed and parents changed so far: what a search up the parents found holds while it stands.</summary>
    internal long hierarchyChanges;
    /// <summary>Objects made active or inactive and behaviours enabled or disabled so far.</summary>
    private long activityChanges;
    // The counts at the last pass over the waiting Start calls that found nothing to do.
    private long startsIdleHierarchy = -1, startsIdleActivity = -1;
    private readonly List<Behaviour> awakePending = new();
    private readonly List<GameObject> destroyPending = new();
    private readonly List<Component> componentDestroyPending = new();
    private readonly List<(GameObject Obj, float At)> timedDestroys = new();
    private int buildDepth;
    private bool anyRemoved;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        Log.ToConsole = options.LogToConsole;
        if (options.LogPath != null) Log.OpenFile(options.LogPath);
        Random = new RandomSource(options.Seed);
        Scenes = new SceneManager();
        Coroutines = new CoroutineRunner(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.AudioDevice ?? new SilentAudioDevice());
        UI = new UISystem(this);
        Input.Gate = UI;
        Gui = new Gui(this);
        Store = new Store(Log, options.StorePath);
        App = new AppServices(Log, options.Platform ?? new HeadlessPlatform(), options.Language, options.ScreenSize)
        {
            PicturesFolder = options.PicturesFolder ?? AppServices.DefaultPicturesFolder(Environment.GetEnvironmentVariable),
        };
    }

    /// <summary>Ends the game: the exit flush and log close of Shutdown, then the physics world's native memory.</summary>
    public void Dispose()
    {
        Shutdown();
        Physics.Dispose();
        if (current == this) current = null;
    }

    /// <summary>Makes this the world that static facades (Time, Rand, Log …) talk to on this thread.</summary>
    public void MakeCurrent() => current = this;

    public IReadOnlyList<GameObject> Objects => objects;

    // ---------------------------------------------------------------- the frame

    public void Tick(float realSeconds) => Tick(realSeconds, null);

    /// <summary>Raised at the start of every frame, before any component runs.</summary>
    public event Action? FrameStarted;
    /// <summary>Raised at the end of every frame, after every component, before it is drawn.</summary>
    public event Action? FrameEnded;

    public void Tick(float realSeconds, InputSnapshot? input)
    {
        current = this;
        FrameStarted?.Invoke();
        // 1. Input.
        Input.BeginFrame(input, MathF.Min(MathF.Max(realSeconds, 0f), TimeState.MaxFrame));
        UI.BeginFrame();
        // 2. Time.
        Time.Advance(realSeconds);
        // 3. Fixed steps.
        int steps = 0;
        while (Time.Accumulator >= Time.FixedDeltaTime - 1e-6f && steps < 16)
        {
            Time.Accumulator -= Time.FixedDeltaTime;
            Time.FixedTime += Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            try
            {
                CallAll<FixedUpdateEntry>(fixedUpdaters.For(Drawn));
                Physics.Step(Time.FixedDeltaTime);
            }
            finally { Time.InFixedStep = false; }
        }
        if (steps == 16) Time.Accumulator = 0f;
        // 4. UI pointer events.
        UI.DispatchPointer();
        // 5. Start, then Update.
        RunStarts();
        CallAll<UpdateEntry>(updaters.For(Drawn));
        // 6. Coroutines and timed calls.
        Coroutines.Step();
        // 7. Animation.
        Animation.Advance(Time.FrameDeltaTime);
        // 8. Late update.
        CallAll<LateUpdateEntry>(lateUpdaters.For(Drawn));
        // 9. UI layout and the overlay's two passes.
        UI.Layout();
        Gui.BeginFrame();
        Gui.Pass = GuiPass.Layout;
        CallAll<GuiEntry>(guiUsers.For(Drawn));
        Gui.Pass = GuiPass.Repaint;
        CallAll<GuiEntry>(guiUsers.For(Drawn));
        Audio.Update(Time.UnscaledDeltaTime);
        FrameEnded?.Invoke();
        // 10. End of frame.
        EndOfFrame();
    }

    private void RunStarts()
    {
        if (startPending.Count == 0) return;
        // A waiting behaviour can only become ready by being added, enabled, activated, re-parented or destroyed.
        if (hierarchyChanges == startsIdleHierarchy && activityChanges == startsIdleActivity) return;
        int n = startPending.Count;
        bool done = false;
        for (int i = 0; i < n; i++)
        {
            var b = startPending[i];
            if (b.IsDestroying || b.started)
            {
                done = true;
                continue;
            }
            if (!b.IsActiveAndEnabled || !b.awoken) continue;
            b.started = true;
            done = true;
            Call(b, Entry.Start);
        }
        // Behaviours on inactive objects wait here all match; the list is swept only when one left it.
        if (done) startPending.RemoveAll(static b => b.started || b.IsDestroying);
        startsIdleHierarchy = done ? -1 : hierarchyChanges;
        startsIdleActivity = activityChanges;
    }

    /// <summary>The behaviours with one frame entry point, in the order they were attached; beside them the same without those only the picture needs.</summary>
    private sealed class FrameList
    {
        private readonly List<Behaviour> all = new(), undrawn = new();

        public void Add(Behaviour b)
        {
            all.Add(b);
            if ((b.entryPoints & EntryPoints.PictureOnly) == 0) undrawn.Add(b);
        }

        public List<Behaviour> For(bool drawn) => drawn ? all : undrawn;

        public void RemoveDestroyed()
        {
            all.RemoveAll(static b => b.IsDestroyed);
            undrawn.RemoveAll(static b => b.IsDestroyed);
        }
    }

    // The frame's entry points, one loop each: the call is direct there and the loop keeps its own exception guard,
    // where a shared call through Call paid a switch and a call of its own for each of ~130 behaviours a frame.
    private interface IFrameEntry
    {
        void Call(Behaviour b);
        string Name { get; }
    }

    private readonly struct UpdateEntry : IFrameEntry
    {
        public void Call(Behaviour b) => b.Update();
        public string Name => nameof(Entry.Update);
    }

    private readonly struct FixedUpdateEntry : IFrameEntry
    {
        public void Call(Behaviour b) => b.FixedUpdate();
        public string Name => nameof(Entry.FixedUpdate);
    }

    private readonly struct LateUpdateEntry : IFrameEntry
    {
        public void Call(Behaviour b) => b.LateUpdate();
        public string Name => nameof(Entry.LateUpdate);
    }

    private readonly struct GuiEntry : IFrameEntry
    {
        public void Call(Behaviour b) => b.OnGUI();
        public string Name => nameof(Entry.OnGUI);
    }

    // Index in the list of the behaviour whose frame entry point runs now, or -1 between calls.
    private int calling = -1;

    private void CallAll<T>(List<Behaviour> list) where T : struct, IFrameEntry
    {
        var outer = Running;
        int n = list.Count;
        int from = 0;
        // One guard round the whole loop rather than one per call: in a protected region the loop's locals live on
        // the stack. A behaviour that throws is logged and the loop goes on after it.
        try
        {
            while (true)
            {
                try
                {
                    CallFrom<T>(list, from, n);
                    return;
                }
                catch (Exception e) when (calling >= 0)
                {
                    // Still the one that threw: whatever it called in turn has put the running behaviour back.
                    var failed = Running!;
                    from = calling + 1;
                    calling = -1;
                    LogException(failed, default(T).Name, e);
                }
            }
        }
        finally { Running = outer; }
    }

    private void CallFrom<T>(List<Behaviour> list, int from, int n) where T : struct, IFrameEntry
    {
        for (int i = from; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.started || !b.Enabled || b.IsDestroying || !b.GameObject.activeThroughParents) continue;
            Running = b;
            calling = i;
            default(T).Call(b);
            calling = -1;
        }
    }

    internal enum Entry { Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnGUI, OnDisable, OnDestroy }

    /// <summary>The behaviour whose code runs now, so input can tell who is reading it.</summary>
    internal Behaviour? Running;

    internal void Call(Behaviour b, Entry entry)
    {
        var outer = Running;
        Running = b;
        try
        {
            switch (entry)
            {
                case Entry.Awake: b.Awake(); break;
                case Entry.OnEnable: b.OnEnable(); break;
                case Entry.Start: b.Start(); break;
                case Entry.Update: b.Update(); break;
                case Entry.FixedUpdate: b.FixedUpdate(); break;
                case Entry.LateUpdate: b.LateUpdate(); break;
                case Entry.OnGUI: b.OnGUI(); break;
                case Entry.OnDisable: b.OnDisable(); break;
                case Entry.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            LogException(b, entry.ToString(), e);
        }
        finally { Running = outer; }
    }

    /// <summary>Runs a callback for a behaviour, logging instead of throwing.</summary>
    public void Guard(Component owner, string what, Action action)
    {
        var outer = Running;
        Running = owner as Behaviour ?? outer;
        try { action(); }
        catch (Exception e) { LogException(owner, what, e); }
        finally { Running = outer; }
    }

    public int ExceptionCount { get; private set; }

    internal void LogException(Component c, string where, Exception e)
    {
        ExceptionCount++;
        string obj = c.IsAttached ? c.GameObject.Name : "?";
        Log.Write(LogLevel.Error, $"Exception in '{obj}' {c.GetType().Name}.{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    // ------------------------------------------------------- objects and components

    internal void Register(GameObject go)
    {
        objects.Add(go);
    }

    internal void Attach(GameObject go, Component c)
    {
        if (go.IsDestroying) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to '{go.Name}': it is destroyed.");
        if (c.IsAttached) throw new InvalidOperationException($"{c.GetType().Name} is already attached to '{c.GameObject.Name}'.");
        c.Bind(go);
        hierarchyChanges++;
        go.componentList.Add(c);
        c.OnAttached();
        if (c is not Behaviour b) return;
        b.entryPoints = EntryPointTable.Of(b.GetType());
        go.AddReceiver(b);
        behaviours.Add(b);
        if ((b.entryPoints & EntryPoints.Update) != 0) updaters.Add(b);
        if ((b.entryPoints & EntryPoints.FixedUpdate) != 0) fixedUpdaters.Add(b);
        if ((b.entryPoints & EntryPoints.LateUpdate) != 0) lateUpdaters.Add(b);
        if ((b.entryPoints & EntryPoints.OnGUI) != 0) guiUsers.Add(b);
        startPending.Add(b);
        if (buildDepth > 0) awakePending.Add(b);
        else if (go.activeThroughParents) AwakeAndEnable(b);
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            Call(b, Entry.Awake);
        }
        if (b.Enabled && !b.IsDestroying && b.GameObject.activeThroughParents && !b.enabledCalled)
        {
            b.enabledCalled = true;
            Call(b, Entry.OnEnable);
        }
    }

    /// <summary>Builds objects with awakening held back until the whole tree exists, so builders can set fields first.</summary>
    public T Build<T>(Func<T> builder)
    {
        buildDepth++;
        try { return builder(); }
        finally
        {
            buildDepth--;
            if (buildDepth == 0) FlushAwake();
        }
    }

    private void FlushAwake()
    {
        // Awake for all first, then OnEnable, so references set up in Awake are there when OnEnable runs.
        var pending = awakePending.ToArray();
        awakePending.Clear();
        foreach (var b in pending)
            if (!b.IsDestroying && b.GameObject.activeThroughParents && !b.awoken)
            {
                b.awoken = true;
                Call(b, Entry.Awake);
            }
        foreach (var b in pending)
            if (b.awoken) AwakeAndEnable(b);
            else awakeLater.Add(b);
    }

    // Behaviours on inactive objects wake when their object first becomes active.
    private readonly List<Behaviour> awakeLater = new();

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        activityChanges++;
        if (b.IsDestroying || !b.GameObject.activeThroughParents || buildDepth > 0 && !b.awoken) return;
        if (b.Enabled)
        {
            AwakeAndEnable(b);
        }
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Call(b, Entry.OnDisable);
        }
    }

    internal void RefreshActive(GameObject root)
    {
        activityChanges++;
        bool parentActive = root.Transform.Parent?.GameObject.activeThroughParents ?? true;
        Refresh(root, parentActive);
    }

    private void Refresh(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf && !go.IsDestroyed;
        bool was = go.activeThroughParents;
        go.activeThroughParents = now;
        if (now != was && !go.IsDestroying)
        {
            if (now)
            {
                foreach (var c in go.componentList)
                    if (c is Behaviour b && (buildDepth == 0 || b.awoken))
                    {
                        awakeLater.Remove(b);
                        AwakeAndEnable(b);
                    }
            }
            else
            {
                foreach (var c in go.componentList)
                    if (c is Behaviour b && b.enabledCalled)
                    {
                        b.enabledCalled = false;
                        Call(b, Entry.OnDisable);
                    }
                Coroutines.StopAllOf(go);
            }
        }
        foreach (var child in go.Transform.childList) Refresh(child.GameObject, now);
    }

    // ------------------------------------------------------------------ destroy

    public void Destroy(GameObject go, float delay = 0f)
    {
        if (go.IsDestroying) return;
        if (delay > 0f)
        {
            timedDestroys.Add((go, Time.GameTime + delay));
            return;
        }
        hierarchyChanges++;
        MarkPending(go);
        destroyPending.Add(go);
    }

    private static void MarkPending(GameObject go)
    {
        go.pendingDestroy = true;
        foreach (var c in go.Transform.childList) MarkPending(c.GameObject);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroying) return;
        hierarchyChanges++;
        c.destroyed = true;
        componentDestroyPending.Add(c);
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < timedDestroys.Count; i++)
        {
            var (obj, at) = timedDestroys[i];
            if (at <= Time.GameTime || obj.IsDestroying)
            {
                timedDestroys.RemoveAt(i--);
                Destroy(obj);
            }
        }
        ProcessDestroys();
        if (Scenes.Pending != null)
        {
            string name = Scenes.Pending;
            Scenes.Pending = null;
            LoadNow(name);
        }
        Store.FlushIfDirty();
    }

    private void ProcessDestroys()
    {
        while (destroyPending.Count > 0 || componentDestroyPending.Count > 0)
        {
            var comps = componentDestroyPending.ToArray();
            componentDestroyPending.Clear();
            foreach (var c in comps) RemoveComponent(c);
            var objs = destroyPending.ToArray();
            destroyPending.Clear();
            foreach (var go in objs) DestroyNow(go);
        }
        if (anyRemoved)
        {
            anyRemoved = false;
            objects.RemoveAll(static o => o.IsDestroyed);
            behaviours.RemoveAll(static b => b.IsDestroyed);
            updaters.RemoveDestroyed();
            fixedUpdaters.RemoveDestroyed();
            lateUpdaters.RemoveDestroyed();
            guiUsers.RemoveDestroyed();
            startPending.RemoveAll(static b => b.IsDestroyed);
            awakeLater.RemoveAll(static b => b.IsDestroyed);
        }
    }

    private void RemoveComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enabledCalled)
            {
                b.enabledCalled = false;
                Call(b, Entry.OnDisable);
            }
            if (b.awoken) Call(b, Entry.OnDestroy);
            Coroutines.StopAll(b);
        }
        c.OnRemoved();
        if (c.IsAttached)
        {
            c.GameObject.componentList.Remove(c);
            if (c is Behaviour gone) c.GameObject.RemoveReceiver(gone);
        }
        c.destroyed = true;
        hierarchyChanges++;
        anyRemoved = true;
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.childList.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in go.componentList)
            if (c is Behaviour b && b.enabledCalled)
            {
                b.enabledCalled = false;
                Call(b, Entry.OnDisable);
            }
        foreach (var c in go.componentList)
        {
            if (c is Behaviour b && b.awoken) Call(b, Entry.OnDestroy);
            if (c is Behaviour bb) Coroutines.StopAll(bb);
        }
        foreach (var c in go.componentList)
        {
            c.OnRemoved();
            c.destroyed = true;
        }
        go.pendingDestroy = true;
        go.MarkDestroyed();
        go.activeThroughParents = false;
        go.Transform.Parent?.childList.Remove(go.Transform);
        hierarchyChanges++;
        anyRemoved = true;
    }

    // -------------------------------------------------------------- scene loads

    /// <summary>Replaces the scene at once; hosts use it for the first scene, tests for set-up.</summary>
    public void LoadNow(string name)
    {
        current = this;
        var builder = Scenes.Builder(name);
        foreach (var go in objects)
            if (!go.SurvivesSceneLoads && go.Transform.Parent == null && !go.IsDestroying) Destroy(go);
        ProcessDestroys();
        Rendering.Preload.Clear();
        Scenes.CurrentScene = name;
        Scenes.LoadCount++;
        Build(() => { builder(this); return 0; });
        int n = behaviours.Count;
        for (int i = 0; i < n && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if ((b.entryPoints & EntryPoints.OnSceneLoaded) == 0 || !b.IsActiveAndEnabled || !b.awoken) continue;
            try { b.OnSceneLoaded(name); }
            catch (Exception e) { LogException(b, nameof(Behaviour.OnSceneLoaded), e); }
        }
        ProcessDestroys();
        // Says where a player was when something went wrong; window tests wait for it before they press a key.
        Log.Write(LogLevel.Info, $"Scene {name} loaded.");
    }

    // ------------------------------------------------------------------ lookups

    public GameObject? Find(string name)
    {
        foreach (var o in objects) if (o.Name == name && o.activeThroughParents && !o.IsDestroying) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects) if (o.Tag == tag && o.activeThroughParents && !o.IsDestroying) return o;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var o in objects) if (o.Tag == tag && o.activeThroughParents && !o.IsDestroying) into.Add(o);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.activeThroughParents || o.IsDestroying) continue;
            foreach (var c in o.componentList) if (c is T t && !c.IsDestroying) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (!o.activeThroughParents || o.IsDestroying) continue;
            foreach (var c in o.componentList) if (c is T t && !c.IsDestroying) list.Add(t);
        }
        return list;
    }

    // ---------------------------------------------------------------- templates

    public Template AddTemplate(string name, Func<World, GameObject> build)
    {
        var t = new Template(name, build);
        Templates[name] = t;
        return t;
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        return Build(() =>
        {
            var go = template.Build(this);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            return go;
        });
    }

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        if (!Templates.TryGetValue(templateName, out var t))
            throw new KeyNotFoundException($"Unknown template \"{templateName}\". Known: {string.Join(", ", Templates.Keys)}.");
        return Instantiate(t, position, rotation);
    }

    // ------------------------------------------------------- physics messages

    internal void SendCollision(GameObject target, ContactPhase phase, Collision collision)
    {
        if (target.IsDestroying) return;
        var receivers = target.Receivers(triggers: false, phase);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: b.OnCollisionStay(collision); break;
                    case ContactPhase.Exit: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e) { LogException(b, "OnCollision" + phase, e); }
        }
    }

    internal void SendTrigger(GameObject target, ContactPhase phase, Collider other)
    {
        if (target.IsDestroying) return;
        var receivers = target.Receivers(triggers: true, phase);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: b.OnTriggerStay(other); break;
                    case ContactPhase.Exit: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { LogException(b, "OnTrigger" + phase, e); }
        }
    }

    /// <summary>Flushes pending store writes and closes the log; hosts call it on exit.</summary>
    public void Shutdown()
    {
        Store.Flush();
        Log.Close();
    }
}

public enum ContactPhase { Enter, Stay, Exit }
