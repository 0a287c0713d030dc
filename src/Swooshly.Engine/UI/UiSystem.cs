/*
 * Flattens the canvases into one list of graphics in paint order, which serves both hit tests and
 * drawing. UpdateLayout rebuilds that list through Walk; CollectDraw reads it from the front,
 * RaycastCanvas from the back. ProcessInput lays out first, then takes each touch through Press,
 * Move and Release, keeping its state between frames in a PointerEventData per finger. The mouse
 * wheel and the focused input field come after the touches. Changes made by handlers reach the
 * list only at the next UpdateLayout.
 */
using System.Numerics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Input;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// Lays out the canvases, routes pointer events to their controls and lists what to draw.
/// </summary>
/// <remarks>
/// <para>Each frame, after input: layout runs, then every touch goes to the topmost raycast target
/// under it (the last drawn: higher canvas sorting order, then later in the hierarchy). A press goes
/// to the nearest object up the hierarchy with a pointer-down (else click) handler; a click follows
/// when the same finger lifts over that same object without a drag having taken over. Moving past
/// <see cref="dragThreshold"/> pixels starts a drag on the nearest drag handler (a scroll view). A
/// touch whose press landed on an interactable control is flagged, so gameplay ignores it.</para>
/// <para>Canvas units: 1920 high, origin at the bottom-left of the play area, y up; screen pixels
/// are canvas units times the canvas scale factor.</para>
/// </remarks>
public sealed class UiSystem
{
    private readonly EngineContext context;
    /// <summary>
    /// Registered canvases in the order they were enabled, nested ones included.
    /// </summary>
    private readonly List<Canvas> canvases = [];
    /// <summary>
    /// Working list of OrderCanvases: active root canvases, bottom one first. It is refilled on
    /// each call.
    /// </summary>
    private readonly List<Canvas> ordered = [];
    /// <summary>
    /// The result of the last layout, in canvas units. It goes stale when the scene changes, so its
    /// readers check again that a graphic is active.
    /// </summary>
    private readonly List<Entry> entries = new(64);
    /// <summary>
    /// One record per finger id seen so far. Records stay in the list and are reset for the next
    /// touch.
    /// </summary>
    private readonly List<PointerEventData> pointers = new(4);
    /// <summary>
    /// Only grows, so a canvas that unregisters and registers again comes out in front of others
    /// with the same sorting order.
    /// </summary>
    private int enableCounter;
    private InputField? focused;

    internal UiSystem(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>Pixels a finger must travel from its press before a drag starts.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => Canvas.ScaleFor(context.Application.screenHeight);

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 canvasSize => Canvas.SizeFor(context.Application.screenWidth, context.Application.screenHeight);

    /// <summary>The input field taking typed text, if any.</summary>
    public InputField? focusedInputField => focused;

    public IReadOnlyList<Canvas> activeCanvases => canvases;

    // ---------------------------------------------------------------- queries for scripts and tests

    /// <summary>Whether this finger's current touch began on an interactable control.</summary>
    public bool IsPointerOverInteractable(int fingerId) => context.Input.TouchBeganOnUi(fingerId);

    /// <summary>Whether any raycast target lies under this finger's current position.</summary>
    public bool IsPointerOverGameObject(int fingerId) =>
        context.Input.TryGetTouchByFinger(fingerId, out var touch) && Raycast(touch.position) is not null;

    /// <summary>The topmost raycast target under a screen point (pixels, y up), as laid out last.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        // The scale turns pixels into the canvas units of the entries. A scale of zero would make
        // the division meaningless, so nothing is hit.
        var s = scaleFactor;
        return s > 0f ? RaycastCanvas(screenPosition / s)?.gameObject : null;
    }

    /// <summary>The first active UI object with this name, searching canvases from the top one down.</summary>
    public GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Sorts again, as canvases may have been enabled or reordered since the last layout.
        OrderCanvases();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var found = FindIn(ordered[i].transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The centre of a UI object's rectangle in screen pixels (y up, like touches).</summary>
    public bool TryGetScreenCenter(GameObject target, out Vector2 screenPosition)
    {
        ArgumentNullException.ThrowIfNull(target);
        screenPosition = default;
        if (target.isDestroyed || !target.activeInHierarchy || target.transform is not RectTransform rt)
        {
            return false;
        }

        // Lay out first: the object may have been made or moved since the last frame.
        UpdateLayout();
        // The rectangle is local to the object, so its centre goes through the transform to canvas
        // space, and then to pixels. This gives the true middle even when the pivot lies
        // elsewhere.
        var r = rt.rect;
        var p = rt.TransformPoint(new Vector3(r.center, 0f));
        screenPosition = new Vector2(p.X, p.Y) * scaleFactor;
        return true;
    }

    /// <summary>
    /// Presses and releases finger 0 at the centre of the named object, as a player would: the press
    /// lands in the next frame and the click in the one after. False when no such object shows.
    /// </summary>
    public bool Click(string name)
    {
        var target = Find(name);
        if (target is null || !TryGetScreenCenter(target, out var point))
        {
            return false;
        }

        context.Input.PushTouch(0, point, true);
        context.Input.PushTouch(0, point, false);
        return true;
    }

    /// <summary>Pointer handlers run so far (a press, a release, a click, a drag); the frame log tells the frames that ran any.</summary>
    public long pointerHandlersRun { get; private set; }

    /// <summary>Lays out every canvas now (it also runs before input and before drawing).</summary>
    public void UpdateLayout()
    {
        entries.Clear();
        OrderCanvases();
        var size = canvasSize;
        foreach (var canvas in ordered)
        {
            if (canvas.transform is not RectTransform rt || !canvas.isActiveAndEnabled)
            {
                continue;
            }

            // The canvas rectangle must be right before the walk, since the children are laid out
            // against it.
            DriveCanvasRect(canvas, rt, size);
            // The neutral starting values: full alpha, nothing forbidden and no clip. Each canvas
            // starts afresh, so nothing carries over from the one before.
            Walk(rt, new Entry { alpha = 1f, interactable = true, blocks = true, sortingOrder = canvas.sortingOrder });
        }
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the graphics to draw, in order, in screen
    /// pixels (y down). Allocates nothing once the list has grown to the scene's size.
    /// </summary>
    public void CollectDraw(List<UiDrawCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        UpdateLayout();
        var s = scaleFactor;
        var screenHeight = (float)context.Application.screenHeight;
        foreach (var e in entries)
        {
            var g = e.graphic;
            if (!g.isActiveAndEnabled || g.rectTransform is not { } rt)
            {
                continue;
            }

            var baseColor = g.drawnColor;
            // Group alpha comes from the walk. A graphic faded out here also loses its shadow and
            // outline, whatever their settings, but it stays in the entries and can still be hit.
            var color = baseColor.WithAlpha(baseColor.a * e.alpha);
            if (color.a <= 0.001f)
            {
                continue;
            }

            var cmd = new UiDrawCommand { gameObject = g.gameObject, canvasSortingOrder = e.sortingOrder, color = color };
            var r = rt.rect;
            var pivotPoint = rt.position;
            var lossy = rt.lossyScale;
            // The absolute value keeps the size positive when the object is mirrored by a negative
            // scale.
            var w = MathF.Abs(r.width * lossy.X) * s;
            var h = MathF.Abs(r.height * lossy.Y) * s;
            var pivot = rt.pivot;
            // The pivot is the fixed point from which the top-left corner is found, and y turns
            // over. With scale 1, a screen 1920 high, a pivot point at y 960 and a height of 100,
            // a middle pivot gives a top of 1920 - 960 - 50 = 910, and a bottom pivot gives 860.
            var left = (pivotPoint.X * s) - (pivot.X * w);
            var top = screenHeight - (pivotPoint.Y * s) - ((1f - pivot.Y) * h);

            if (g is Image image)
            {
                cmd.kind = UiDrawKind.Image;
                cmd.sprite = image.sprite;
                cmd.imageType = image.type;
                cmd.fillMethod = image.fillMethod;
                // Image types other than Filled report a full amount, so a fillAmount left on them
                // has no effect.
                cmd.fillAmount = image.type == Image.Type.Filled ? image.fillAmount : 1f;
                cmd.fillOrigin = image.fillOrigin;
                cmd.fillClockwise = image.fillClockwise;
                cmd.preserveAspect = image.preserveAspect;
                // Shrinks the rectangle to the sprite's shape around the pivot, which stays at the
                // same screen point. A square sprite in 200 by 100 gives fitW = min(200, 100) =
                // 100 and fitH = 100; with a middle pivot, left moves by 50 and top by 0. The size
                // checks prevent a division by zero.
                if (image.preserveAspect && image.sprite is { } sprite && sprite.size.X > 0f && sprite.size.Y > 0f && w > 0f && h > 0f)
                {
                    var aspect = sprite.size.X / sprite.size.Y;
                    var fitW = MathF.Min(w, h * aspect);
                    var fitH = fitW / aspect;
                    left += (w - fitW) * pivot.X;
                    top += (h - fitH) * (1f - pivot.Y);
                    w = fitW;
                    h = fitH;
                }
            }
            else if (g is Text text)
            {
                if (text.text.Length == 0)
                {
                    continue;
                }

                // Font size follows the vertical scale only, so a sideways stretch widens the
                // rectangle but leaves the letters' size alone.
                var textScale = s * MathF.Abs(lossy.Y);
                cmd.kind = UiDrawKind.Text;
                cmd.text = text.text;
                cmd.textScale = textScale;
                cmd.fontSize = text.fontSize * textScale;
                cmd.alignment = text.alignment;
                cmd.horizontalOverflow = text.horizontalOverflow;
                cmd.verticalOverflow = text.verticalOverflow;
                cmd.lineSpacing = text.lineSpacing;
                cmd.fontStyle = text.fontStyle;
                cmd.bestFit = text.resizeTextForBestFit;
                cmd.minFontSize = text.resizeTextMinSize * textScale;
                cmd.maxFontSize = text.resizeTextMaxSize * textScale;
            }
            else
            {
                // Another kind of graphic draws nothing, yet it can still catch touches, because
                // hit tests read the entries.
                continue;
            }

            cmd.rect = new Rect(left, top, w, h);
            // Uses the size after the aspect fit, and measures the pivot from the top instead of
            // the bottom.
            cmd.pivot = new Vector2(pivot.X * w, (1f - pivot.Y) * h);
            // The sign changes because y now points down: a turn of 30 becomes -30.
            cmd.rotation = -rt.rotation;
            if (e.clipped)
            {
                cmd.clipped = true;
                // With y turned over, the upper edge yMax becomes the top of the pixel rectangle.
                cmd.clipRect = new Rect(e.clip.x * s, screenHeight - (e.clip.yMax * s), e.clip.width * s, e.clip.height * s);
            }

            AddEffects(ref cmd, g, color.a, e.alpha, s);
            into.Add(cmd);
        }
    }

    /// <summary>
    /// Copies the Shadow and Outline components on the graphic's object into the command. There is
    /// room for one of each, so the last enabled one of a kind wins.
    /// </summary>
    private static void AddEffects(ref UiDrawCommand cmd, Graphic g, float graphicAlpha, float groupAlpha, float s)
    {
        var list = g.gameObject.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Shadow effect || !effect.enabled || effect.isDestroyed)
            {
                continue;
            }

            var c = effect.effectColor;
            // The graphic's alpha already contains the groups' alpha, so the effect fades with the
            // groups either way. With effect alpha 0.5, graphic 0.2 and groups 0.5, the result is
            // 0.1 when the graphic counts and 0.25 when it does not.
            var a = c.a * (effect.useGraphicAlpha ? graphicAlpha : groupAlpha);
            // Effect offsets have y up and commands have y down: at scale 2, (1, -1) becomes (2,
            // 2), right and down.
            var offset = new Vector2(effect.effectDistance.X * s, -effect.effectDistance.Y * s);
            if (effect is Outline)
            {
                cmd.hasOutline = true;
                cmd.outlineColor = c.WithAlpha(a);
                cmd.outlineOffset = offset;
            }
            else
            {
                cmd.hasShadow = true;
                cmd.shadowColor = c.WithAlpha(a);
                cmd.shadowOffset = offset;
            }
        }
    }

    // ---------------------------------------------------------------- frame

    internal void ProcessInput()
    {
        UpdateLayout();
        var input = context.Input;
        var s = scaleFactor;
        // Touch positions are divided by the scale below.
        if (s <= 0f)
        {
            return;
        }

        var touches = input.currentTouches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (!input.ReachesUi(touch.fingerId))
            {
                continue;
            }

            var data = Pointer(touch.fingerId);
            data.position = touch.position / s;
            data.delta = touch.deltaPosition / s;
            data.screenPosition = touch.position;
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    Press(data);
                    // Must follow Press, which works out the flag.
                    input.SetBeganOnUi(touch.fingerId, data.beganOnInteractable);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // A finger whose press was not taken here has no active record, so its later
                    // phases are ignored.
                    if (data.active)
                    {
                        Move(data);
                    }

                    break;
                case TouchPhase.Ended:
                    if (data.active)
                    {
                        // Brings the hit object up to the lifting point before the click is
                        // decided. A last jump beyond the threshold can still start a drag here.
                        Move(data);
                        Release(data, true);
                    }

                    break;
                case TouchPhase.Canceled:
                    if (data.active)
                    {
                        Release(data, false);
                    }

                    break;
            }
        }

        // A finger no longer reported (multi-touch switched off, say) lets go without a click.
        foreach (var data in pointers)
        {
            if (data.active && !input.TryGetTouchByFinger(data.pointerId, out _))
            {
                Release(data, false);
            }
        }

        // Only the topmost graphic under the pointer counts: if no ScrollRect is found from it,
        // the scroll is dropped even when one lies beneath.
        if (input.mouseScrollDelta != Vector2.Zero && RaycastCanvas(input.pointerPosition / s) is { } over)
        {
            over.GetComponentInParent<ScrollRect>()?.Scroll(input.mouseScrollDelta);
        }

        // Comes after the touches, so typing goes to the field that holds the focus once they have
        // been handled.
        if (focused is not null)
        {
            if (!focused.isActiveAndEnabled)
            {
                focused.DeactivateInputField();
            }
            else
            {
                focused.ProcessTyping(input);
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        // Registering twice keeps the canvas's place in the order.
        if (!canvases.Contains(canvas))
        {
            canvas.enableOrder = ++enableCounter;
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        // Lets go of the rectangle only if this canvas drives it, so another canvas's claim
        // survives.
        if (canvas.transform is RectTransform rt && ReferenceEquals(rt.drivenByCanvas, canvas))
        {
            rt.drivenByCanvas = null;
        }
    }

    internal void Focus(InputField field)
    {
        // The old field is deactivated while it is still the focused one; only then does the new
        // one take its place.
        if (focused is not null && !ReferenceEquals(focused, field))
        {
            focused.DeactivateInputField();
        }

        focused = field;
    }

    internal void Unfocus(InputField field)
    {
        // A late call from a field that has already lost the focus must not clear the newer one.
        if (ReferenceEquals(focused, field))
        {
            focused = null;
        }
    }

    // ---------------------------------------------------------------- pointer routing

    private void Press(PointerEventData data)
    {
        // The record still holds the finger's previous touch, so it is cleared before anything is
        // written.
        data.Reset();
        data.active = true;
        data.eligibleForClick = true;
        data.pressPosition = data.position;
        data.pressScreenPosition = data.screenPosition;
        var hit = RaycastCanvas(data.position)?.gameObject;
        data.pointerCurrentRaycast = hit;
        data.rawPointerPress = hit;

        // A press outside the focused field, or on nothing, ends typing. It happens before the
        // press handlers run, so they can give the focus to another field.
        if (focused is not null && (hit is null || !hit.transform.IsChildOf(focused.transform)))
        {
            focused.DeactivateInputField();
        }

        if (hit is null)
        {
            return;
        }

        // A pointer-down handler anywhere up the hierarchy goes before a click handler, even a
        // nearer one.
        var press = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        data.pointerPress = press;
        data.pointerDrag = FindHandler<IDragHandler>(hit);
        // The drag target counts too, so a press on the bare area of a scroll view also marks the
        // touch as the UI's.
        data.beganOnInteractable = (press is not null && IsInteractable(press)) || (data.pointerDrag is not null && IsInteractable(data.pointerDrag));
        if (press is not null)
        {
            Execute<IPointerDownHandler>(press, data, static (h, d) => h.OnPointerDown(d));
            // Set even when the control refused the press. It does not look pressed then, because
            // isPressed also needs a press count above zero.
            SetInside(press, true);
        }
    }

    private void Move(PointerEventData data)
    {
        var hit = RaycastCanvas(data.position)?.gameObject;
        data.pointerCurrentRaycast = hit;
        if (data.pointerPress is { } press)
        {
            // Sliding off the control drops its pressed look and sliding back restores it, since
            // the press count is left alone. A hit on one of its children counts as inside.
            SetInside(press, hit is not null && hit.transform.IsChildOf(press.transform));
        }

        // Measured in screen pixels, straight from the press point, and only until the drag
        // starts. With the default threshold, a move from (100, 100) to (106, 108) is a distance
        // of 10 and begins a drag.
        if (data.pointerDrag is { } drag && !data.dragging
            && Vector2.Distance(data.screenPosition, data.pressScreenPosition) >= dragThreshold)
        {
            data.dragging = true;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            // An object that handles both press and drag keeps its press, and can still be clicked
            // on release.
            if (data.pointerPress is { } pressed && !ReferenceEquals(pressed, drag))
            {
                // The drag takes the touch over: the pressed control lets go without a click.
                Execute<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
                SetInside(pressed, false);
                data.eligibleForClick = false;
                // Without a pressed object, Release sends no second pointer-up.
                data.pointerPress = null;
            }
        }

        // The first drag call comes in the same frame as the begin call. Later ones come each
        // frame, even while the finger rests, because stationary touches pass through Move too.
        if (data.dragging && data.pointerDrag is { } dragged)
        {
            Execute<IDragHandler>(dragged, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, bool mayClick)
    {
        if (data.pointerPress is { } press)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            SetInside(press, false);
            // The finger must lift over something whose nearest click handler is the pressed
            // object. Lifting over a button's label works, because the search climbs from the
            // label to the button. A cancelled or lost touch passes mayClick as false.
            if (mayClick && data.eligibleForClick && data.pointerCurrentRaycast is { } over
                && ReferenceEquals(FindHandler<IPointerClickHandler>(over), press))
            {
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (data.dragging && data.pointerDrag is { } drag)
        {
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        }

        data.Reset();
    }

    private static void SetInside(GameObject go, bool inside)
    {
        // Other pressed objects, such as a plain click handler, have no inside state to keep.
        if (go.GetComponent<Selectable>() is { } selectable)
        {
            selectable.pointerInside = inside;
        }
    }

    private PointerEventData Pointer(int fingerId)
    {
        foreach (var p in pointers)
        {
            if (p.pointerId == fingerId)
            {
                return p;
            }
        }

        var created = new PointerEventData(fingerId);
        pointers.Add(created);
        return created;
    }

    /// <summary>The nearest object from <paramref name="start"/> up with a live component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject start)
        where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
            {
                // A disabled or destroyed handler is passed over, so the press can fall through to
                // a parent.
                if (list[i] is T && IsLive(list[i]))
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Components that are not a Behaviour have no enabled state, so they count as live until
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static bool IsInteractable(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not IEventSystemHandler || !IsLive(c))
            {
                continue;
            }

            // One willing handler is enough. A Selectable adds its own flag to the check; other
            // handlers depend only on the canvas groups.
            if (c is Selectable s ? s.IsInteractable() : CanvasGroup.AllowsInteraction(go.transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs the call on each live T on this one object, not on its parents. The delegates are
    /// static lambdas that get the data as an argument, so a call allocates no closure.
    /// </summary>
    private void Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            // Tested just before each call, because an earlier handler may have disabled or
            // destroyed this component. The count is read anew each turn for the same reason.
            if (list[i] is T handler && IsLive(list[i]))
            {
                // Counted before the call, so a handler that throws is included. The exception is
                // logged and the remaining handlers still run.
                pointerHandlersRun++;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{typeof(T).Name} on '{go.name}'");
                }
            }
        }
    }

    private Graphic? RaycastCanvas(Vector2 point)
    {
        // Goes from the last drawn to the first, so the graphic on top wins.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.graphic;
            if (!g.raycastTarget || !e.blocks || !g.isActiveAndEnabled || g.rectTransform is not { } rt)
            {
                continue;
            }

            // The part of a graphic cut away by a mask must not catch touches.
            if (e.clipped && !e.clip.Contains(point))
            {
                continue;
            }

            if (rt.ContainsWorldPoint(point))
            {
                return g;
            }
        }

        return null;
    }

    // ---------------------------------------------------------------- layout walk

    private void OrderCanvases()
    {
        ordered.Clear();
        foreach (var c in canvases)
        {
            // Nested canvases are left out. The walk reaches them through their root, and their
            // graphics take the root's sorting order.
            if (c.isActiveAndEnabled && c.isRootCanvas)
            {
                ordered.Add(c);
            }
        }

        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            var j = i - 1;
            while (j >= 0 && Before(item, ordered[j]))
            {
                ordered[j + 1] = ordered[j];
                j--;
            }

            ordered[j + 1] = item;
        }
    }

    /// <summary>
    /// Ties go by enable order, so of two canvases with equal sorting the one enabled later is
    /// drawn in front.
    /// </summary>
    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableOrder < b.enableOrder);

    private static void DriveCanvasRect(Canvas canvas, RectTransform rt, Vector2 size)
    {
        rt.drivenByCanvas = null;
        var centre = new Vector2(0.5f, 0.5f);
        // Writes only when something differs, so an unchanged screen size causes no new layout
        // values.
        if (rt.sizeDelta != size || rt.anchorMin != centre || rt.anchorMax != centre || rt.pivot != centre)
        {
            rt.pivot = centre;
            rt.SetLayout(centre, centre, Vector2.Zero, size);
        }

        rt.drivenByCanvas = canvas;
        var p = rt.position;
        // Placing the centre at half the size puts the bottom-left corner at the origin: a size of
        // (1080, 1920) gives (540, 960). The object's own z is kept.
        var want = size / 2f;
        if (p.X != want.X || p.Y != want.Y)
        {
            rt.position = new Vector3(want, p.Z);
        }
    }

    /// <summary>
    /// Visits a parent before its children, so children are painted over it. The entry is a struct
    /// passed by value, so what a node changes reaches its descendants but not its siblings.
    /// </summary>
    private void Walk(Transform t, Entry inherited)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || t.isDestroyed)
        {
            return;
        }

        var rt = t as RectTransform;
        rt?.Sync();

        Graphic? graphic = null;
        Selectable? selectable = null;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        var mask = false;
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case CanvasGroup group when group.enabled:
                    // A group normally narrows what it inherits: 0.5 inside 0.5 gives 0.25. One
                    // that ignores its parents replaces the values, giving 0.5, and can allow
                    // again what an ancestor forbade.
                    if (group.ignoreParentGroups)
                    {
                        inherited.alpha = group.alpha;
                        inherited.interactable = group.interactable;
                        inherited.blocks = group.blocksRaycasts;
                    }
                    else
                    {
                        inherited.alpha *= group.alpha;
                        inherited.interactable &= group.interactable;
                        inherited.blocks &= group.blocksRaycasts;
                    }

                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case Selectable s when selectable is null:
                    selectable = s;
                    break;
                case LayoutGroup l when l.enabled && layout is null:
                    layout = l;
                    break;
                case ContentSizeFitter f when f.enabled:
                    fitter = f;
                    break;
                case RectMask2D m when m.enabled:
                    mask = true;
                    break;
            }
        }

        // The object's own size is settled first, then its children are arranged within it. Both
        // come before the children are visited, so the walk sees their final places.
        fitter?.Fit();
        layout?.Arrange();

        if (selectable is not null && selectable.isActiveAndEnabled)
        {
            // Only the groups' verdict is passed; ApplyTransition adds the control's own flag.
            // Drawing reads tints after the whole walk, so the styled graphic may sit anywhere in
            // the hierarchy.
            selectable.ApplyTransition(inherited.interactable);
            if (selectable is Toggle toggle)
            {
                toggle.ApplyGraphic();
            }
            else if (selectable is InputField field)
            {
                field.ApplyDisplay();
            }
        }

        // Added before the mask takes effect, so an object's own graphic is clipped by its
        // ancestors but not by its own mask.
        if (graphic is not null && graphic.enabled)
        {
            var entry = inherited;
            entry.graphic = graphic;
            entries.Add(entry);
        }

        if (mask && rt is not null)
        {
            var bounds = rt.GetWorldRect();
            // Nested masks show only the area they share.
            inherited.clip = inherited.clipped ? Intersect(inherited.clip, bounds) : bounds;
            inherited.clipped = true;
        }

        foreach (var child in t)
        {
            Walk(child, inherited);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        // The upper edges never fall below the lower ones, so separate rectangles give an empty
        // area and not a negative size. Spans 0 to 10 and 20 to 30 give xMin 20 and xMax 20.
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Searches depth first, testing a parent before its children, with an exact name match. An
    /// inactive object hides its whole subtree from the search.
    /// </summary>
    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.isDestroyed || !t.gameObject.activeInHierarchy)
        {
            return null;
        }

        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        foreach (var child in t)
        {
            var found = FindIn(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A graphic in draw order with what its ancestors impose on it.</summary>
    private struct Entry
    {
        public Graphic graphic;
        public float alpha;
        /// <summary>
        /// Read only during the walk, to tint controls; hit tests do not look at it.
        /// </summary>
        public bool interactable;
        /// <summary>
        /// False when a canvas group lets touches pass through to what lies behind.
        /// </summary>
        public bool blocks;
        public bool clipped;
        /// <summary>
        /// In canvas units with y up, and meaningful only when clipped is set.
        /// </summary>
        public Rect clip;
        public int sortingOrder;
    }
}
