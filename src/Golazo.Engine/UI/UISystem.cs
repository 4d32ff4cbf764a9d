using System.Numerics;
using System.Runtime.CompilerServices;

namespace Golazo.Engine;

/// <summary>
/// Canvases, pointer and key events, layout and the canvases' draw list.
/// Pointer events at frame step 4 use the rectangles of the previous frame's layout (what the
/// user saw); layout at step 9 places every rectangle, fits text and refills <see cref="DrawList"/>.
/// The renderer draws the 3D view, then the overlay's list (<see cref="Gui.DrawList"/>), then this
/// list: canvases cover the overlay, so panels hide the bars drawn over players' heads.
/// </summary>
public sealed class UISystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private int registrations;
    private int frame;

    /// <summary>This frame's canvas drawing, back to front.</summary>
    public readonly UIDrawList DrawList = new();

    /// <summary>The frame drawn around the focused widget once keys have moved focus.</summary>
    public Color FocusFrameColor = new(1f, 0.85f, 0.1f);
    /// <summary>Its width in canvas units.</summary>
    public float FocusFrameThickness = 5f;

    private struct Hit
    {
        public Rect Rect; // window pixels, y down, already clipped
        public GameObject Owner;
        public PointerTarget? Handler;
    }

    private readonly List<Hit> hits = new();
    private readonly List<Selectable> navigables = new();

    // Layout's walk state for the canvas being drawn.
    private Canvas? canvas;
    private float scale = 1f, screenHeight;
    private bool focusSeen, beneathModal;
    private Rect focusRect, focusClip;

    private Selectable? keyPressed;
    private Vector2 pressPosition, lastPointer;
    private float editStarted;

    internal UISystem(World world) { this.world = world; }

    private bool drawing = true;

    /// <summary>The widget a pointer press is held on.</summary>
    public PointerTarget? Pressed { get; private set; }
    /// <summary>The interactable widget under the pointer (only the pressed one while a press is held).</summary>
    public PointerTarget? Hovered { get; private set; }
    /// <summary>The keyboard and gamepad focus.</summary>
    public Selectable? Focused { get; private set; }
    /// <summary>Focus is shown once a key moved it; a pointer press hides it again.</summary>
    public bool FocusVisible { get; private set; }
    /// <summary>The input field taking typed text.</summary>
    public InputField? Editing { get; private set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    // ------------------------------------------------------------ modal capture

    private Canvas? modalAtFrameStart, modalLaidOut;
    private bool hoverQuiet;
    private Selectable? focusBeneathModal;
    private bool focusBeneathVisible;

    /// <summary>The topmost shown canvas that captures input, or null.</summary>
    public Canvas? Modal
    {
        get
        {
            Canvas? top = null;
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.CapturesInput && c.IsActiveAndEnabled && (top == null || c.Above(top))) top = c;
            }
            return top;
        }
    }

    internal void BeginFrame() => modalAtFrameStart = Modal;

    /// <summary>
    /// True when the behaviour running now sits beneath a capturing canvas. A canvas that was up when the
    /// frame began keeps capturing until the frame ends, so the key that closed it reaches nothing else.
    /// Engine code (no behaviour running) always reads input.
    /// </summary>
    internal bool BlocksReader()
    {
        var reader = world.Running;
        if (reader == null) return false;
        var modal = Modal ?? modalAtFrameStart;
        return modal != null && !modal.LetsRead(reader);
    }

    internal void Register(Canvas c)
    {
        c.registration = registrations++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Gives focus to a widget (or none), shown as if a key had moved it.</summary>
    public void SetFocus(Selectable? target)
    {
        Focused = target;
        FocusVisible = target != null;
    }

    // ------------------------------------------------------------ hit tests

    /// <summary>The topmost object under a window point (pixels, y up) that catches the pointer.</summary>
    public GameObject? RaycastObject(Vector2 screenPoint)
    {
        int i = TopHit(screenPoint);
        return i < 0 ? null : hits[i].Owner;
    }

    /// <summary>The widget that would take a press at this window point, if any.</summary>
    public PointerTarget? Raycast(Vector2 screenPoint)
    {
        int i = TopHit(screenPoint);
        if (i < 0) return null;
        var h = hits[i].Handler;
        return h != null && h.IsActiveAndEnabled ? h : null;
    }

    /// <summary>True when something drawn by a canvas catches the pointer here.</summary>
    public bool IsOverUI(Vector2 screenPoint) => TopHit(screenPoint) >= 0;

    private int TopHit(Vector2 p)
    {
        var q = new Vector2(p.X, world.App.ScreenSize.Y - p.Y);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (q.X < h.Rect.X || q.X > h.Rect.XMax || q.Y < h.Rect.Y || q.Y > h.Rect.YMax) continue;
            if (h.Owner.IsDestroying || !h.Owner.ActiveInHierarchy) continue;
            return i;
        }
        return -1;
    }

    // ------------------------------------------------------- pointer and keys

    internal void DispatchPointer()
    {
        var input = world.Input;
        var p = input.PointerPosition;
        if (Pressed != null && !Pressed.IsActiveAndEnabled) CancelPress(Pressed);
        if (Editing != null && !Editing.IsActiveAndEnabled) EndEdit();
        if (Focused != null && (!Focused.IsActiveAndEnabled || Focused.laidFrame != frame))
        {
            if (keyPressed == Focused) CancelPress(Focused);
            Focused = null;
        }

        var hit = Raycast(p);
        if (input.PointerPressed)
        {
            if (Editing != null && hit != Editing) EndEdit();
            FocusVisible = false;
            if (hit != null && hit.IsInteractable && Pressed == null)
            {
                pressPosition = p;
                Pressed = hit;
                if (hit is Selectable s) Focused = s;
                hit.PointerDown(new PointerEvent(p, Vector2.Zero, p));
            }
        }
        else if (Pressed != null && input.PointerHeld && p != lastPointer)
        {
            Pressed.Drag(new PointerEvent(p, p - lastPointer, pressPosition));
        }
        if (input.PointerReleased && Pressed != null)
        {
            var released = Pressed;
            Pressed = null;
            hit = Raycast(p);
            released.PointerUp(new PointerEvent(p, p - lastPointer, pressPosition), hit == released);
        }
        // One highlight at a time: the pointer moving onto a widget hides the key focus frame, and keys moving the
        // focus quiet the hover until the pointer moves again.
        if (p != lastPointer)
        {
            hoverQuiet = false;
            if (hit != null && hit.IsInteractable && hit != Focused) FocusVisible = false;
        }
        Hovered = Pressed != null ? (hit == Pressed ? Pressed : null) : hit != null && hit.IsInteractable && !hoverQuiet ? hit : null;
        lastPointer = p;
        DispatchKeys(input);
    }

    private void DispatchKeys(InputState input)
    {
        bool submitHeld = input.GetKey(Key.Enter) || input.GetKey(Key.Space) || input.GetPad(PadButton.South);
        if (keyPressed != null && !submitHeld)
        {
            var k = keyPressed;
            keyPressed = null;
            k.SubmitUp(completed: k == Focused && k.IsInteractable);
        }

        if (Editing != null)
        {
            var field = Editing;
            if (input.Typed.Length > 0) field.Type(input.Typed);
            if (input.GetKeyDown(Key.Backspace)) field.Backspace();
            if (input.GetKeyDown(Key.Left)) field.MoveCaret(-1);
            if (input.GetKeyDown(Key.Right)) field.MoveCaret(1);
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) EndEdit();
            return;
        }

        bool tab = input.GetKeyDown(Key.Tab);
        bool back = tab && (input.GetKey(Key.LeftShift));
        Vector2 dir = Vector2.Zero;
        if (input.GetKeyDown(Key.Up) || input.GetPadDown(PadButton.DPadUp)) dir = new Vector2(0, 1);
        else if (input.GetKeyDown(Key.Down) || input.GetPadDown(PadButton.DPadDown)) dir = new Vector2(0, -1);
        else if (input.GetKeyDown(Key.Left) || input.GetPadDown(PadButton.DPadLeft)) dir = new Vector2(-1, 0);
        else if (input.GetKeyDown(Key.Right) || input.GetPadDown(PadButton.DPadRight)) dir = new Vector2(1, 0);

        bool focusUsable = Focused != null && navigables.Contains(Focused);
        if ((tab || dir != Vector2.Zero) && navigables.Count > 0 && keyPressed == null)
        {
            FocusVisible = true;
            hoverQuiet = true;
            if (Hovered != null && Pressed == null) Hovered = null;
            if (!focusUsable) Focused = navigables[0];
            else if (tab) Focused = Step(back ? -1 : 1);
            else Focused = Nearest(dir) ?? Focused;
            return;
        }

        bool submitDown = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadDown(PadButton.South);
        if (submitDown && keyPressed == null)
        {
            if (focusUsable && Focused!.IsInteractable)
            {
                FocusVisible = true;
                keyPressed = Focused;
                Focused.SubmitDown();
            }
            else if (navigables.Count > 0)
            {
                Focused = navigables[0];
                FocusVisible = true;
            }
        }
    }

    private Selectable Step(int by)
    {
        int i = navigables.IndexOf(Focused!);
        int n = navigables.Count;
        return navigables[((i + by) % n + n) % n];
    }

    // A widget in the same row (or column) as the focus wins over any other, however near: Right from a "−"
    // goes to its "+", not to the button of the next row that happens to sit closer.
    private Selectable? Nearest(Vector2 dir)
    {
        var fromRect = Focused!.ScreenRect;
        var from = fromRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        bool bestInLine = false;
        foreach (var s in navigables)
        {
            if (s == Focused) continue;
            var rect = s.ScreenRect;
            var v = rect.Center - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + 2f * across;
            bool inLine = dir.X != 0f
                ? rect.Y < fromRect.YMax && rect.YMax > fromRect.Y
                : rect.X < fromRect.XMax && rect.XMax > fromRect.X;
            if (inLine != bestInLine ? inLine : score < bestScore)
            {
                bestScore = score;
                bestInLine = inLine;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Ends a press on a widget that went away, without a click.</summary>
    internal void CancelPress(PointerTarget target)
    {
        if (Pressed == target)
        {
            Pressed = null;
            target.PointerUp(new PointerEvent(lastPointer, Vector2.Zero, pressPosition), over: false);
        }
        if (keyPressed == target)
        {
            keyPressed = null;
            ((Selectable)target).SubmitUp(completed: false);
        }
        if (Hovered == target) Hovered = null;
    }

    internal void BeginEdit(InputField field)
    {
        if (Editing == field) return;
        if (Editing != null) EndEdit();
        if (!field.Interactable) return;
        Editing = field;
        Focused = field;
        editStarted = world.Time.UnscaledTime;
        field.StartEditing();
    }

    /// <summary>Stops editing the current input field and fires its OnEndEdit.</summary>
    public void EndEdit()
    {
        var f = Editing;
        if (f == null) return;
        Editing = null;
        f.EndEditing();
    }

    // ---------------------------------------------------------------- layout

    internal void Layout()
    {
        frame++;
        DrawList.Clear();
        // A world nobody draws still needs the rectangles (pointer, keys, game code read them), not the list.
        drawing = world.Drawn;
        hits.Clear();
        navigables.Clear();
        var screen = world.App.ScreenSize;
        screenHeight = screen.Y;
        var window = new Rect(0f, 0f, screen.X, screen.Y);

        sorted.Clear();
        sorted.AddRange(canvases);
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && (sorted[j].SortOrder > c.SortOrder || sorted[j].SortOrder == c.SortOrder && sorted[j].registration > c.registration))
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }

        var modal = Modal;
        KeepFocusAcrossModal(modal);
        bool reached = modal == null;
        foreach (var c in sorted)
        {
            if (!c.IsActiveAndEnabled) continue;
            reached |= c == modal;
            canvas = c;
            scale = c.ScaleFactor;
            focusSeen = false;
            // Canvases beneath a modal are drawn but take no pointer and no focus.
            beneathModal = !reached;
            LayOut(c, window);
            if (drawing && focusSeen && FocusVisible && !beneathModal)
                DrawList.AddFrame(focusRect, FocusFrameColor, MathF.Max(2f, FocusFrameThickness * scale), focusClip);
        }
        beneathModal = false;
        canvas = null;
    }

    // The focus a screen had when a modal opened comes back when it closes.
    private void KeepFocusAcrossModal(Canvas? modal)
    {
        if (modal == modalLaidOut) return;
        if (modalLaidOut == null)
        {
            focusBeneathModal = Focused;
            focusBeneathVisible = FocusVisible;
            // A key held on a button beneath must not click it once the modal is up.
            if (keyPressed != null && keyPressed.laidCanvas != modal) CancelPress(keyPressed);
        }
        else if (modal == null)
        {
            if ((Focused == null || !Focused.IsActiveAndEnabled) && focusBeneathModal != null && focusBeneathModal.IsActiveAndEnabled)
            {
                Focused = focusBeneathModal;
                FocusVisible = focusBeneathVisible;
            }
            focusBeneathModal = null;
        }
        modalLaidOut = modal;
    }

    /// <summary>
    /// A canvas's objects in walk order (each before its children), with the components the layout reads picked
    /// out of their lists. The layout runs every frame over tens of objects; walking their component and child lists
    /// was most of its time, and those lists change only with the world's hierarchy count.
    /// </summary>
    internal sealed class LayoutPlan
    {
        internal long BuiltAt = -1;
        internal Node[] Nodes = new Node[16];
        internal int Count;
        // Per node, a run of each: canvas groups, pointer targets, and images and labels, in component order.
        internal Component[] Parts = new Component[32];
        internal int PartCount;
    }

    internal struct Node
    {
        public GameObject Go;
        public RectTransform? Rt;
        public int Parent;
        /// <summary>One past the last node of its subtree.</summary>
        public int End;
        public int Groups, GroupCount, Targets, TargetCount, Shown, ShownCount;
        // Laid out this frame, for its children.
        public Rect Rect;
        public float Alpha;
        public bool Interactable, Blocks;
        /// <summary>The pointer target that takes presses here: its index in the parts, or -1.</summary>
        public int Handler;
    }

    private LayoutPlan PlanOf(Canvas c)
    {
        var plan = c.layoutPlan ??= new LayoutPlan();
        if (plan.BuiltAt == world.hierarchyChanges) return plan;
        plan.Count = 0;
        plan.PartCount = 0;
        AddToPlan(plan, c.Transform, -1, root: true);
        // Drop references to objects no longer planned.
        Array.Clear(plan.Parts, plan.PartCount, plan.Parts.Length - plan.PartCount);
        Array.Clear(plan.Nodes, plan.Count, plan.Nodes.Length - plan.Count);
        plan.BuiltAt = world.hierarchyChanges;
        return plan;
    }

    private static void AddToPlan(LayoutPlan plan, Transform t, int parent, bool root)
    {
        var go = t.GameObject;
        var comps = go.componentList;
        RectTransform? rt = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectTransform r) rt = r;
            // A nested canvas is laid out as its own root, or not at all when disabled.
            else if (comps[i] is Canvas && !root) return;
        }
        if (plan.Count == plan.Nodes.Length) Array.Resize(ref plan.Nodes, plan.Count * 2);
        int index = plan.Count++;
        ref var node = ref plan.Nodes[index];
        node = default;
        node.Go = go;
        node.Rt = rt;
        node.Parent = parent;
        node.Groups = plan.PartCount;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup) AddPart(plan, comps[i]);
        node.GroupCount = plan.PartCount - node.Groups;
        node.Targets = plan.PartCount;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].isPointerTarget) AddPart(plan, comps[i]);
        node.TargetCount = plan.PartCount - node.Targets;
        node.Shown = plan.PartCount;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Image or Label) AddPart(plan, comps[i]);
        node.ShownCount = plan.PartCount - node.Shown;

        var children = t.childList;
        for (int i = 0; i < children.Count; i++) AddToPlan(plan, children[i], index, root: false);
        // The array may have grown meanwhile: index again.
        plan.Nodes[index].End = plan.Count;
    }

    private static void AddPart(LayoutPlan plan, Component c)
    {
        if (plan.PartCount == plan.Parts.Length) Array.Resize(ref plan.Parts, plan.PartCount * 2);
        plan.Parts[plan.PartCount++] = c;
    }

    // Input fields whose caret waits for the rest of their subtree to be drawn: node end, field, alpha.
    private readonly List<(int End, InputField Field, float Alpha)> carets = new();

    private void LayOut(Canvas c, Rect clip)
    {
        var plan = PlanOf(c);
        var nodes = plan.Nodes;
        var parts = plan.Parts;
        int count = plan.Count;
        int i = 0;
        while (i < count)
        {
            DrawCaretsBefore(i, clip);
            ref var node = ref nodes[i];
            var go = node.Go;
            if (!go.ActiveInHierarchy || go.IsDestroying)
            {
                i = node.End;
                continue;
            }

            Rect parentRect;
            float alpha;
            bool interactable, blocks;
            int handler;
            if (node.Parent < 0)
            {
                parentRect = c.CanvasUnitsRect;
                alpha = 1f;
                interactable = blocks = true;
                handler = -1;
            }
            else
            {
                ref var up = ref nodes[node.Parent];
                parentRect = up.Rect;
                alpha = up.Alpha;
                interactable = up.Interactable;
                blocks = up.Blocks;
                handler = up.Handler;
            }

            for (int k = node.Groups; k < node.Groups + node.GroupCount; k++)
            {
                var g = Unsafe.As<CanvasGroup>(parts[k]);
                if (!g.Enabled) continue;
                alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }

            var rect = parentRect;
            var rt = node.Rt;
            if (rt != null)
            {
                if (node.Parent >= 0) rect = rt.Place(parentRect);
                rt.laidCanvasRect = rect;
                rt.laidRect = new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);
            }
            var down = new Rect(rect.X * scale, screenHeight - (rect.Y + rect.Height) * scale, rect.Width * scale, rect.Height * scale);
            bool catches = false;
            InputField? field = null;

            // Pointer targets first: a button tints its image before the image is drawn.
            for (int k = node.Targets; k < node.Targets + node.TargetCount; k++)
            {
                var p = Unsafe.As<PointerTarget>(parts[k]);
                if (!p.Enabled || p.IsDestroying) continue;
                handler = k;
                catches = true;
                p.laidFrame = frame;
                p.laidInteractable = interactable && p.OwnInteractable;
                p.laidAlpha = alpha;
                p.laidCanvas = canvas;
                if (p is Button b)
                {
                    var img = b.TargetImage ?? go.GetComponent<Image>();
                    if (img != null)
                    {
                        img.tintFrame = frame;
                        img.tint = b.StateColor;
                        img.tintSprite = b.StateSprite;
                    }
                }
                else if (p is InputField f)
                {
                    field = f;
                    if (f.TextComponent != null) f.TextComponent.Text = f.Text;
                    if (f.Placeholder != null && f.Placeholder.Enabled != (f.Text.Length == 0)) f.Placeholder.Enabled = f.Text.Length == 0;
                }
                if (p is Selectable s)
                {
                    if (s.Navigable && p.laidInteractable && alpha > 0f && canvas!.KeyboardNavigation && !beneathModal) navigables.Add(s);
                    if (Focused == s && canvas!.KeyboardNavigation)
                    {
                        focusSeen = true;
                        focusRect = down;
                        focusClip = clip;
                    }
                }
            }

            for (int k = node.Shown; k < node.Shown + node.ShownCount; k++)
            {
                switch (parts[k])
                {
                    case Image img when img.Enabled && !img.IsDestroying:
                        catches |= img.RaycastTarget;
                        if (drawing) DrawImage(img, down, alpha, clip);
                        break;
                    case Label label when label.Enabled && !label.IsDestroying:
                        catches |= label.RaycastTarget;
                        if (label.Font == null) break;
                        label.LayoutFor(rect.Width, rect.Height);
                        if (!drawing) break;
                        var textClip = label.ClipToRect ? clip.Intersect(down) : clip;
                        var shadow = label.ShadowColor;
                        if (shadow.A > 0f)
                            DrawList.AddText(label.Layout, label.Text ?? "", label.Font,
                                new Vector2(down.X + label.ShadowOffset.X * scale, down.Y - label.ShadowOffset.Y * scale), scale, down,
                                shadow.WithAlpha(shadow.A * alpha), textClip);
                        var color = label.Color;
                        DrawList.AddText(label.Layout, label.Text ?? "", label.Font, new Vector2(down.X, down.Y), scale, down,
                            color.WithAlpha(color.A * alpha), textClip);
                        break;
                }
            }

            if (catches && blocks && !beneathModal)
            {
                var r = down.Intersect(clip);
                if (r.Width > 0f && r.Height > 0f) hits.Add(new Hit { Rect = r, Owner = go, Handler = handler < 0 ? null : Unsafe.As<PointerTarget>(parts[handler]) });
            }

            // What the children inherit.
            node.Rect = rect;
            node.Alpha = alpha;
            node.Interactable = interactable;
            node.Blocks = blocks;
            node.Handler = handler;

            // The caret goes over the field's own subtree.
            if (drawing && field != null && Editing == field && alpha > 0f) carets.Add((node.End, field, alpha));
            i++;
        }
        DrawCaretsBefore(int.MaxValue, clip);
    }

    private void DrawCaretsBefore(int index, Rect clip)
    {
        while (carets.Count > 0 && carets[^1].End <= index)
        {
            var (_, field, alpha) = carets[^1];
            carets.RemoveAt(carets.Count - 1);
            DrawCaret(field, alpha, clip);
        }
    }

    /// <summary>
    /// Adds every text each label of every canvas may show, hidden or not — its text and its <see cref="Label.AlsoShows"/> —
    /// laid out in its box at the size it would be drawn: a list nobody draws, for a renderer to get those characters
    /// ready before play needs them.
    /// </summary>
    public void AddEveryText(UIDrawList into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var c in canvases)
        {
            if (c.IsDestroying) continue;
            float s = c.ScaleFactor;
            AddEveryText(into, c.Transform, c.CanvasUnitsRect, s, root: true);
        }
    }

    private void AddEveryText(UIDrawList into, Transform t, Rect parentRect, float s, bool root)
    {
        var go = t.GameObject;
        if (go.IsDestroying) return;
        var rect = parentRect;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && !root) rect = rt.Place(parentRect);
        // A nested canvas is walked as its own root.
        if (!root && go.GetComponent<Canvas>() != null) return;
        var comps = go.componentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Label { Font: { } font } label) continue;
            var down = new Rect(rect.X * s, world.App.ScreenSize.Y - (rect.Y + rect.Height) * s, rect.Width * s, rect.Height * s);
            AddOneText(into, label, font, label.Text, rect, down, s);
            if (label.AlsoShows != null)
                foreach (var text in label.AlsoShows) AddOneText(into, label, font, text, rect, down, s);
        }
        var children = t.childList;
        for (int i = 0; i < children.Count; i++) AddEveryText(into, children[i], rect, s, root: false);
    }

    private static void AddOneText(UIDrawList into, Label label, Font font, string? text, Rect rect, Rect down, float s)
    {
        if (string.IsNullOrEmpty(text)) return;
        // A layout of its own, so that its room is what this text needs, best fit's trial sizes included.
        var everyTextLayout = new TextLayout();
        everyTextLayout.Update(text, font, label.FontSize, rect.Width, rect.Height, label.Alignment, label.Wrap, label.LineSpacing,
            label.BestFit, label.MinSize, label.MaxSize);
        label.Layout.ReserveLike(everyTextLayout);
        into.AddText(everyTextLayout, text, font, new Vector2(down.X, down.Y), s, down, Color.White, down);
    }

    private void DrawImage(Image img, Rect down, float alpha, Rect clip)
    {
        var color = img.Color;
        var sprite = img.Sprite;
        if (img.tintFrame == frame)
        {
            color *= img.tint;
            if (img.tintSprite != null) sprite = img.tintSprite;
        }
        color = color.WithAlpha(color.A * alpha);
        if (sprite == null)
        {
            DrawList.AddRect(down, color, clip);
            return;
        }
        var r = down;
        if (img.PreserveAspect && sprite.Width > 0 && sprite.Height > 0 && down.Height > 0f)
        {
            float aspect = (float)sprite.Width / sprite.Height;
            if (down.Width / down.Height > aspect)
            {
                float w = down.Height * aspect;
                r = new Rect(down.X + (down.Width - w) * 0.5f, down.Y, w, down.Height);
            }
            else
            {
                float h = down.Width / aspect;
                r = new Rect(down.X, down.Y + (down.Height - h) * 0.5f, down.Width, h);
            }
        }
        DrawList.AddImage(r, sprite.Texture, new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height), color, clip);
    }

    private void DrawCaret(InputField field, float alpha, Rect clip)
    {
        var text = field.TextComponent;
        if (text == null || text.Font == null || !text.laidOut || !text.IsActiveAndEnabled) return;
        // Blinks on real time, so it still blinks in a paused game.
        if ((world.Time.UnscaledTime - editStarted) % 1f >= 0.5f) return;
        var rt = text.GameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var box = rt.laidRect.FlipY(screenHeight);
        var (x, baseline) = text.Layout.CaretAt(field.CaretPosition);
        int size = text.Layout.Size;
        float top = baseline - text.Font.Ascent(size);
        float height = text.Font.PixelHeight(size);
        var color = field.CaretColor;
        DrawList.AddRect(new Rect(box.X + x * scale, box.Y + top * scale, MathF.Max(1f, field.CaretWidth * scale), height * scale),
            color.WithAlpha(color.A * alpha), clip);
    }
}
