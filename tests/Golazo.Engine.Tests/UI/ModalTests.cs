/*
 * Checks that an active canvas with CapturesInput set hides input from code and widgets beneath
 * it, while code inside the canvas or on its InputOwner still reads it. Small behaviours record or
 * react to input, and the tests feed them through hand-built snapshots or UiWorld's own clicks and
 * taps. The constructor leaves the modal active, so tests that need it closed at first switch it
 * off. Creation order matters where a reader has to run before or after the behaviour that opens
 * or closes the modal.
 */
using System.Collections;
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

public sealed class ModalTests : IDisposable
{
    /// <summary>Writes down, every frame, what it could read of the input.</summary>
    private sealed class Reader : Behaviour
    {
        public readonly List<string> Seen = new();

        public override void Update() => Seen.Add(Read());

        public static string Read()
        {
            var parts = new List<string>();
            if (Engine.Input.GetKeyDown(Key.Space)) parts.Add("space");
            if (Engine.Input.GetKey(Key.Escape)) parts.Add("escape");
            if (Engine.Input.GetAxisRaw("Horizontal") != 0f) parts.Add("axis");
            if (Engine.Input.GetButtonDown(PadButton.South)) parts.Add("pad");
            if (Engine.Input.TouchCount > 0) parts.Add("touch");
            // The parts are joined in a fixed order, and a frame with nothing to read gives an
            // empty string, so one comparison covers a whole frame.
            return string.Join(" ", parts);
        }
    }

    /// <summary>Runs a modal from outside it: Space closes it.</summary>
    private sealed class Closer : Behaviour
    {
        public GameObject? modal;

        public override void Update()
        {
            // ActiveSelf is tested first, so a later Space does nothing here once the modal is
            // closed.
            if (modal is { ActiveSelf: true } && Engine.Input.GetKeyDown(Key.Space)) modal.SetActive(false);
        }
    }

    private sealed class CoroutineReader : Behaviour
    {
        public readonly List<bool> Space = new();

        public override void Start() => StartCoroutine(Watch());

        private IEnumerator Watch()
        {
            while (true)
            {
                // Reads from a coroutine instead of Update, so the block has to cover that path
                // too.
                Space.Add(Engine.Input.GetKey(Key.Space));
                yield return null;
            }
        }
    }

    private readonly UiWorld ui = new(1280, 720);
    private readonly Canvas modal;

    public void Dispose() => ui.Dispose();

    public ModalTests()
    {
        modal = ui.AddCanvas("modal", 10);
        modal.CapturesInput = true;
    }

    private T Behaviour<T>(string name, GameObject? parent = null) where T : Behaviour, new()
    {
        ui.World.MakeCurrent();
        var go = new GameObject(ui.World, name);
        // Without a parent the object stays outside the modal's subtree, which makes it "beneath"
        // unless it is named as the InputOwner.
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    private void Frame(Vector2 pointer, bool down, Key key, Vector2 stick = default, bool pad = false)
    {
        // The snapshot is built afresh each time, so a key held in one frame is up in the next
        // unless it is passed again. Tests rely on this to get a new key-down.
        var s = new InputSnapshot { Pointer = pointer, PointerDown = down, Stick = stick, PadConnected = pad };
        if (key != Key.None) s.Press(key);
        if (pad) s.PadButtons[(int)PadButton.South] = true;
        ui.World.Tick(1f / 60f, s);
    }

    [Fact]
    public void Code_beneath_a_modal_reads_nothing_while_code_inside_it_and_its_owner_read_everything()
    {
        var beneath = Behaviour<Reader>("game");
        var inside = Behaviour<Reader>("dialog code", modal.GameObject);
        var owner = Behaviour<Reader>("dialog owner");
        modal.InputOwner = owner.GameObject;
        var later = Behaviour<CoroutineReader>("coroutine");

        Frame(new(10, 10), true, Key.Space, new Vector2(1f, 0f), pad: true);
        Frame(new(10, 10), true, Key.Escape);

        Assert.Equal(["", ""], beneath.Seen);
        // The second frame has no stick, pad or Space, so those parts drop out; the pointer is
        // still down, so "touch" stays.
        Assert.Equal(["space axis pad touch", "escape touch"], inside.Seen);
        Assert.Equal(["space axis pad touch", "escape touch"], owner.Seen);
        Assert.All(later.Space, Assert.False);

        modal.GameObject.SetActive(false);
        Frame(new(10, 10), false, Key.Space);
        Assert.Equal("space touch", beneath.Seen[^1]); // the lift of the pointer counts as a touch
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_that_closes_a_modal_reaches_nothing_beneath_whatever_runs_first(bool readerFirst)
    {
        // The reader is created either before the closer or after it, so the two cases cover both
        // update orders.
        Reader? reader = readerFirst ? Behaviour<Reader>("game") : null;
        var closer = Behaviour<Closer>("owner");
        closer.modal = modal.GameObject;
        modal.InputOwner = closer.GameObject;
        reader ??= Behaviour<Reader>("game");
        Frame(default, false, Key.None);

        Frame(default, false, Key.Space);
        Assert.False(modal.GameObject.ActiveSelf);
        // Space must be seen up for one frame, or the next press would not count as a new
        // key-down.
        Frame(default, false, Key.None);
        Frame(default, false, Key.Space);

        // The frames are: idle, Space closing the modal, idle, Space again. The second entry stays
        // empty even when the reader runs after the modal has gone inactive, so the block lasts to
        // the end of that frame.
        Assert.Equal(["", "", "", "space"], reader.Seen);
    }

    [Fact]
    public void A_modal_opened_during_a_frame_blocks_the_rest_of_that_frame()
    {
        modal.GameObject.SetActive(false);
        var opener = Behaviour<Opener>("opener");
        opener.modal = modal.GameObject;
        // Created after the opener, so that its Update comes once the modal is already open in the
        // same frame.
        var reader = Behaviour<Reader>("game");
        Frame(default, false, Key.Space);
        Assert.True(modal.GameObject.ActiveSelf);
        Assert.Equal([""], reader.Seen);
    }

    private sealed class Opener : Behaviour
    {
        public GameObject? modal;

        public override void Update()
        {
            if (Engine.Input.GetKeyDown(Key.Space)) modal?.SetActive(true);
        }
    }

    [Fact]
    public void Widgets_beneath_a_modal_take_no_click_and_no_focus_and_the_focus_comes_back()
    {
        var log = new List<string>();
        var under = ui.AddButton("under", new Vector2(0, 200), new Vector2(300, 100), log);
        var other = ui.AddButton("other", new Vector2(0, -200), new Vector2(300, 100), log);
        modal.GameObject.SetActive(false);
        ui.Frame();
        ui.World.UI.SetFocus(under);

        modal.GameObject.SetActive(true);
        var ok = ui.AddButton("ok", new Vector2(500, 0), new Vector2(200, 100), log, modal.GameObject);
        ui.Frame();

        ui.Click(ui.ScreenPoint(new Vector2(0, 200)));
        ui.Tap(Key.Enter);
        Assert.Same(ok, ui.World.UI.Focused); // Enter put the focus on the modal's button, not under
        // The modal holds a single button, so neither Down nor Tab has anywhere to go; moving to
        // "under" or "other" would mean that focus leaked out.
        ui.Tap(Key.Down);
        ui.Tap(Key.Tab);
        Assert.Same(ok, ui.World.UI.Focused);
        Assert.DoesNotContain("under.click", log);
        Assert.DoesNotContain("other.click", log);

        ui.Click(ui.ScreenPoint(new Vector2(500, 0)));
        Assert.Contains("ok.click", log);
        modal.GameObject.SetActive(false);
        ui.Frame();
        Assert.Same(under, ui.World.UI.Focused);
        // Focus is back on "under" at y = 200, and "other" lies below it at y = -200, so Down
        // shows that navigation beneath works again.
        ui.Tap(Key.Down);
        Assert.Same(other, ui.World.UI.Focused);
    }

    [Fact]
    public void A_key_held_on_a_button_when_a_modal_opens_does_not_click_it()
    {
        var log = new List<string>();
        var under = ui.AddButton("under", new Vector2(0, 200), new Vector2(300, 100), log);
        modal.GameObject.SetActive(false);
        ui.Frame();
        ui.World.UI.SetFocus(under);
        ui.Frame(Key.Enter);
        modal.GameObject.SetActive(true);
        // Enter stays down across the opening of the modal and is lifted in the next frame.
        // Neither the hold nor the lift may turn into a click on "under".
        ui.Frame(Key.Enter);
        ui.Frame();
        Assert.DoesNotContain("under.click", log);
    }
}
