using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// Keys and the pad for a screen of carousels: left and right step the carousel that has the keys, up and
/// down move the keys between carousels, Enter, Space or the pad's A confirm. Held, a direction repeats.
/// The screen's canvas turns its own arrow-key focus off so the two do not fight.
/// </summary>
public sealed class CarouselKeys : Behaviour
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.12f;

    /// <summary>Previous and next of each carousel, top to bottom.</summary>
    public readonly List<(Action Previous, Action Next)> rows = new();
    public Action? confirm;
    /// <summary>Shown on the carousel that has the keys, one per row (may be empty).</summary>
    public readonly List<GameObject> highlights = new();
    /// <summary>The carousel that has the keys.</summary>
    public int row;

    private int heldX, heldY;
    private float nextRepeat;

    public override void Start() => ShowRow();

    public override void Update()
    {
        if (rows.Count == 0) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(PadButton.South))
        {
            confirm?.Invoke();
            return;
        }
        int x = Direction(Key.Left, Key.A, PadButton.DPadLeft, Key.Right, Key.D, PadButton.DPadRight, Input.GetAxisRaw("Horizontal"));
        int y = Direction(Key.Down, Key.S, PadButton.DPadDown, Key.Up, Key.W, PadButton.DPadUp, Input.GetAxisRaw("Vertical"));
        float now = GameObject.World.Time.UnscaledTime;
        bool stepX = Repeats(x, ref heldX, now), stepY = Repeats(y, ref heldY, now);
        if (stepX)
        {
            var (previous, next) = rows[Math.Clamp(row, 0, rows.Count - 1)];
            (x < 0 ? previous : next)();
        }
        if (stepY && rows.Count > 1)
        {
            // Up is the first carousel, as on screen.
            row = Math.Clamp(row - y, 0, rows.Count - 1);
            ShowRow();
        }
    }

    // A new direction acts at once; held, it acts again after a delay and then at a steady pace.
    private bool Repeats(int direction, ref int held, float now)
    {
        if (direction == 0)
        {
            held = 0;
            return false;
        }
        if (direction != held)
        {
            held = direction;
            nextRepeat = now + RepeatDelay;
            return true;
        }
        if (now < nextRepeat) return false;
        nextRepeat = now + RepeatEvery;
        return true;
    }

    private static int Direction(Key minus, Key minusAlt, PadButton minusPad, Key plus, Key plusAlt, PadButton plusPad, float axis)
    {
        if (Input.GetKey(minus) || Input.GetKey(minusAlt) || Input.GetButton(minusPad) || axis < -0.5f) return -1;
        if (Input.GetKey(plus) || Input.GetKey(plusAlt) || Input.GetButton(plusPad) || axis > 0.5f) return 1;
        return 0;
    }

    private void ShowRow()
    {
        for (int i = 0; i < highlights.Count; i++) highlights[i].SetActive(i == row);
    }
}
