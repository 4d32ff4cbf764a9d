/*
 * Drives a World by hand with Tick and checks in what order its behaviours are called, how time
 * and coroutines advance, and what a throwing hook does to the frame. Private behaviours record
 * what happens to them: Recorder and Shadow write into a list the test hands over, Thrower counts
 * its calls, and Waiter keeps its own log. A test builds objects, ticks a known number of frames
 * and compares the record with the expected one. Components of one test share the handed-over
 * list, so it shows the order between objects as well as within one.
 */
using System.Collections;

namespace Golazo.Engine.Tests.Core;

public class LifeCycleTests
{
    /// <summary>
    /// Writes "Id.hook" for the hooks it overrides. Events starts as null, so the test has to set
    /// it before the first hook it wants recorded; a hook that ran earlier would fail on the null
    /// list.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Events = null!;
        public string Id = "";
        private void Rec(string what) => Events.Add($"{Id}.{what}");
        public override void Awake() => Rec("Awake");
        public override void OnEnable() => Rec("OnEnable");
        public override void Start() => Rec("Start");
        public override void Update() => Rec("Update");
        public override void LateUpdate() => Rec("LateUpdate");
        public override void OnDisable() => Rec("OnDisable");
        public override void OnDestroy() => Rec("OnDestroy");
        public override void OnSceneLoaded(string sceneName) => Rec("Loaded:" + sceneName);
    }

    /// <summary>
    /// Counts before it throws, so Updates tells how often the hook was entered, not how often it
    /// finished.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public int Updates;
        public override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// The keeper survives the change from scene A to B, while "a" is switched off and on and then
    /// lost with its scene. The whole list is compared, so an extra, missing or swapped call fails
    /// the test.
    /// </summary>
    [Fact]
    public void Creation_enable_disable_destroy_and_a_scene_load_run_in_order()
    {
        var events = new List<string>();
        using var world = new World();
        world.Scenes.Register("A", w =>
        {
            var keep = new GameObject("keeper");
            keep.AddComponent<Recorder>().Id = "keep";
            keep.GetComponent<Recorder>()!.Events = events; // set after AddComponent: builders set fields before Awake
            keep.DontDestroyOnLoad();
            var a = new GameObject("a");
            var r = a.AddComponent<Recorder>();
            r.Id = "a";
            r.Events = events;
        });
        world.Scenes.Register("B", w =>
        {
            var b = new GameObject("b");
            var r = b.AddComponent<Recorder>();
            r.Id = "b";
            r.Events = events;
        });

        world.LoadNow("A");
        world.Tick(1 / 60f);
        var a = world.Find("a")!;
        a.SetActive(false);
        world.Tick(1 / 60f);
        a.SetActive(true);
        // LoadScene only asks for the change. The next frame still runs Update and LateUpdate on
        // "a"; after that "a" is disabled and destroyed and "b" is woken. "b" gets its Start one
        // frame later, which is why two ticks follow.
        world.Scenes.LoadScene("B");
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);

        // Hooks go in waves across objects: both get Awake before either gets OnEnable, and both
        // get Start before the first Update. Switching "a" back on brings a second OnEnable but no
        // second Start. The keeper hears of scene B too, ahead of "b", and is not disabled or
        // destroyed.
        Assert.Equal(
        [
            "keep.Awake", "a.Awake", "keep.OnEnable", "a.OnEnable",
            "keep.Loaded:A", "a.Loaded:A",
            "keep.Start", "a.Start", "keep.Update", "a.Update", "keep.LateUpdate", "a.LateUpdate",
            "a.OnDisable",
            "keep.Update", "keep.LateUpdate",
            "a.OnEnable",
            "keep.Update", "a.Update", "keep.LateUpdate", "a.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
            "b.Awake", "b.OnEnable", "keep.Loaded:B", "b.Loaded:B",
            "b.Start", "keep.Update", "b.Update", "keep.LateUpdate", "b.LateUpdate",
        ], events);
        Assert.True(a.IsDestroyed);
        Assert.Null(world.Find("a"));
        Assert.NotNull(world.Find("keeper"));
    }

    /// <summary>
    /// A behaviour is ready when it is enabled and its object and parent are active. The rows
    /// marked true lift the one thing that blocks it; the row marked false activates an unrelated
    /// object, which must not start it.
    /// </summary>
    [Theory]
    // A behaviour waits for Start through idle frames; then one change is made between two frames.
    [InlineData("object activated", true)]
    [InlineData("behaviour enabled", true)]
    [InlineData("parent activated", true)]
    [InlineData("moved under an active parent", true)]
    [InlineData("another object activated", false)]
    public void A_waiting_behaviour_starts_in_the_frame_after_it_becomes_ready(string change, bool starts)
    {
        var events = new List<string>();
        using var world = new World();
        world.MakeCurrent();
        var parent = new GameObject(world, "parent");
        var active = new GameObject(world, "active");
        var other = new GameObject(world, "other");
        other.SetActive(false);
        var go = new GameObject(world, "waiting");
        var rec = go.AddComponent<Recorder>();
        rec.Events = events;
        rec.Id = "w";
        Action act;
        // Sets up the block now and leaves the change in act, so that the idle frames pass in
        // between. In the two parent cases the object's own active flag stays on and only the
        // parent holds it back.
        switch (change)
        {
            case "object activated": go.SetActive(false); act = () => go.SetActive(true); break;
            case "behaviour enabled": rec.Enabled = false; act = () => rec.Enabled = true; break;
            case "parent activated":
                go.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                act = () => parent.SetActive(true);
                break;
            case "moved under an active parent":
                go.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                act = () => go.Transform.SetParent(active.Transform);
                break;
            default: go.SetActive(false); act = () => other.SetActive(true); break;
        }
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        // Guards the last assertion: without it, a Start that came too early would pass for one
        // caused by act.
        Assert.DoesNotContain("w.Start", events);

        act();
        world.Tick(1f / 60f);
        Assert.Equal(starts, events.Contains("w.Start"));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_hides_the_object_at_once()
    {
        var events = new List<string>();
        using var world = new World();
        // Build hands back what the builder returns. Id and Events are filled in before the
        // builder ends, in time for Awake, as the first expected entry shows.
        var go = world.Build(() =>
        {
            var o = new GameObject("x");
            var r = o.AddComponent<Recorder>();
            r.Id = "x";
            r.Events = events;
            return o;
        });
        world.Tick(1 / 60f);
        // Called between two ticks, so the object is only marked: Find stops returning it at once,
        // but IsDestroyed turns true with the next Tick.
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Null(world.Find("x"));
        world.Tick(1 / 60f);
        Assert.True(go.IsDestroyed);
        // Two ticks but one Update: an object marked for destruction is left out of the updates of
        // the frame that removes it.
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate", "x.OnDisable", "x.OnDestroy"], events);
    }

    [Fact]
    public void An_exception_is_logged_with_object_component_and_entry_point_and_the_frame_goes_on()
    {
        using var world = new World();
        var go = new GameObject("bad");
        var t = go.AddComponent<Thrower>();
        var events = new List<string>();
        world.Build(() =>
        {
            var ok = new GameObject("good").AddComponent<Recorder>();
            ok.Id = "good";
            ok.Events = events;
            return ok;
        });
        // Throwers on both sides of the good one, and two in a row at the end.
        var t2 = new GameObject("worse").AddComponent<Thrower>();
        var t3 = new GameObject("worst").AddComponent<Thrower>();
        // One tick would show that the other behaviours still run; the second shows that a
        // behaviour which threw is called again in the next frame.
        world.Tick(1 / 60f);
        world.Tick(1 / 60f);
        Assert.Equal([2, 2, 2], new[] { t.Updates, t2.Updates, t3.Updates });
        Assert.Equal(2, events.Count(e => e == "good.Update"));
        Assert.Contains("good.LateUpdate", events);
        // Keeps the text before the first colon, for example "Exception in 'bad' Thrower.Update",
        // and leaves the exception's own text to the last assertion. A message with no colon would
        // make the slice throw.
        var errors = world.Log.Entries.FindAll(e => e.Level == LogLevel.Error).ConvertAll(e => e.Message[..e.Message.IndexOf(':')]);
        Assert.Equal(["Exception in 'bad' Thrower.Update", "Exception in 'worse' Thrower.Update", "Exception in 'worst' Thrower.Update",
            "Exception in 'bad' Thrower.Update", "Exception in 'worse' Thrower.Update", "Exception in 'worst' Thrower.Update"], errors);
        Assert.All(world.Log.Entries.FindAll(e => e.Level == LogLevel.Error), e => Assert.Contains("InvalidOperationException: boom", e.Message));
    }

    /// <summary>
    /// LoadScene itself throws, before any Tick, so the error surfaces at the call that used the
    /// wrong name.
    /// </summary>
    [Fact]
    public void An_unknown_scene_names_itself_and_the_known_ones()
    {
        using var world = new World();
        world.Scenes.Register("PanInicio", _ => { });
        world.Scenes.Register("PanOptions", _ => { });
        var e = Assert.Throws<UnknownSceneException>(() => world.Scenes.LoadScene("Nowhere"));
        Assert.Equal("Unknown scene \"Nowhere\". Known scenes: PanInicio, PanOptions.", e.Message);
    }

    /// <summary>
    /// Its script goes through three kinds of wait: one frame, a span of game time, and another
    /// enumerator that has to finish before the outer one goes on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public List<string> Log = new();
        public override void Start() => StartCoroutine(Run());
        private IEnumerator Run()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(1f);
            Log.Add("waited");
            yield return Nested();
            Log.Add("end");
        }
        private IEnumerator Nested()
        {
            Log.Add("nested");
            yield return new WaitForSeconds(0.5f);
            Log.Add("nested-done");
        }
    }

    [Fact]
    public void Coroutine_waits_count_game_time_and_freeze_at_time_scale_0()
    {
        using var world = new World();
        var w = new GameObject("w").AddComponent<Waiter>();
        world.Tick(0.1f);
        Assert.Equal(["begin"], w.Log);
        world.Tick(0.1f);
        Assert.Equal(["begin", "frame"], w.Log);
        world.Time.TimeScale = 0f;
        // These ticks add up to 10 unscaled seconds, far beyond the one-second wait, and still
        // nothing may move while game time stands still.
        for (int i = 0; i < 100; i++) world.Tick(0.1f);
        Assert.Equal(2, w.Log.Count);
        world.Time.TimeScale = 1f;
        // Ten ticks of 0.1 make up the one second. "waited" and "nested" come in the same frame,
        // so a nested enumerator begins at once. Five more ticks end its half second, and the
        // outer one resumes in that same frame.
        for (int i = 0; i < 10; i++) world.Tick(0.1f);
        Assert.Equal(["begin", "frame", "waited", "nested"], w.Log);
        for (int i = 0; i < 5; i++) world.Tick(0.1f);
        Assert.Equal(["begin", "frame", "waited", "nested", "nested-done", "end"], w.Log);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_coroutines()
    {
        using var world = new World();
        var w = new GameObject("w").AddComponent<Waiter>();
        world.Tick(0.1f);
        // Off and on again with no frame in between: the coroutine has to be dropped, not paused.
        // The thirty ticks are 3 seconds, twice what the script waits in all, and a second "begin"
        // would mean that Start had run again.
        w.GameObject.SetActive(false);
        w.GameObject.SetActive(true);
        for (int i = 0; i < 30; i++) world.Tick(0.1f);
        Assert.Equal(["begin"], w.Log);
        Assert.Equal(0, world.Coroutines.Count);
    }

    [Fact]
    public void Time_is_capped_scaled_and_stepped_in_fixed_steps()
    {
        using var world = new World();
        // A frame of 0.5 s is cut to 0.1 s, and game time moves on by the cut amount.
        world.Tick(0.5f);
        Assert.Equal(0.1f, world.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.1f, world.Time.GameTime, 5);
        world.Time.TimeScale = 0.5f;
        world.Tick(0.04f);
        Assert.Equal(0.02f, world.Time.DeltaTime, 5);
        // Game time is now 0.1 + 0.04 * 0.5 = 0.12, which is six fixed steps of 0.02.
        Assert.Equal(0.12f, world.Time.FixedTime, 4);
    }

    /// <summary>
    /// Marked as needed by the picture only, so a world that is not drawn skips its Update,
    /// LateUpdate and OnGUI. It sits between two Recorders to show that the calls around it keep
    /// their order.
    /// </summary>
    [PictureOnly]
    private sealed class Shadow : Behaviour
    {
        public List<string> Events = null!;
        public override void Awake() => Events.Add("shadow.Awake");
        public override void Update() => Events.Add("shadow.Update");
        public override void LateUpdate() => Events.Add("shadow.LateUpdate");
        public override void OnGUI() => Events.Add("shadow.OnGUI");
    }

    /// <summary>
    /// In a drawn world OnGUI is expected twice in a single tick, after the LateUpdate calls.
    /// </summary>
    [Theory]
    [InlineData(true, "a.Update shadow.Update b.Update a.LateUpdate shadow.LateUpdate b.LateUpdate shadow.OnGUI shadow.OnGUI")]
    [InlineData(false, "a.Update b.Update a.LateUpdate b.LateUpdate")]
    public void A_world_nobody_draws_leaves_out_the_frame_calls_only_the_picture_needs(bool drawn, string frame)
    {
        var events = new List<string>();
        using var world = new World { Drawn = drawn };
        var go = new GameObject(world, "o");
        // The instances are passed in with their fields set, so Awake finds its list whenever it
        // runs; the zero exception count relies on that.
        go.AddComponent(new Recorder { Events = events, Id = "a" });
        go.AddComponent(new Shadow { Events = events });
        go.AddComponent(new Recorder { Events = events, Id = "b" });
        world.Tick(0.02f);
        Assert.Equal(0, world.ExceptionCount);
        // The first frame also brings one-time hooks such as Start. Dropping it leaves one
        // ordinary frame to compare.
        events.Clear();
        world.Tick(0.02f);
        Assert.Equal(frame, string.Join(" ", events));
        // Drawn again, it is called again where it stood.
        world.Drawn = true;
        events.Clear();
        world.Tick(0.02f);
        Assert.Contains("a.Update shadow.Update b.Update", string.Join(" ", events), StringComparison.Ordinal);
    }
}
