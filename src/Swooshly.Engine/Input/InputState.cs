using System.Numerics;
using System.Text;

namespace Swooshly.Engine.Input;

/// <summary>
/// This frame's touches, keys and pointer, as pushed by a host or a test script. Pushes are
/// queued and take effect at the start of the next frame, in the order they were made.
/// </summary>
/// <remarks>
/// <para>Positions are screen pixels of the play area, origin bottom-left, y up (see <see cref="Touch"/>).</para>
/// <para>Each finger (and each key) changes state at most once per frame: a press and a release
/// pushed before the same frame give <see cref="TouchPhase.Began"/> in that frame and
/// <see cref="TouchPhase.Ended"/> in the next, so a quick click is never lost.</para>
/// <para>The mouse is the touch: left button presses are finger 0. Mouse button 0 mirrors the
/// first reported touch, whatever its finger.</para>
/// </remarks>
public sealed class InputState
{
    private const int KeySlots = (int)KeyCode.F12 + 1;
    private const int MouseButtons = 3;
    private const int GamepadSlots = (int)GamepadButton.Start + 1;
    private const int GamepadBase = KeySlots + MouseButtons;
    private const int Slots = GamepadBase + GamepadSlots;

    private readonly List<PointerEvent> pending = new(16);
    private readonly List<PointerEvent> deferred = new(16);
    private List<PointerEvent> spare = new(16);
    private readonly List<FingerState> fingers = new(4);
    private readonly List<Touch> touches = new(4);
    private readonly List<int> markedFingers = new(2);

    private readonly List<KeyEvent> pendingKeys = new(16);
    private readonly List<KeyEvent> deferredKeys = new(16);
    private List<KeyEvent> spareKeys = new(16);
    private readonly bool[] keyHeld = new bool[Slots];
    private readonly bool[] keyDown = new bool[Slots];
    private readonly bool[] keyUp = new bool[Slots];
    private readonly bool[] keyChanged = new bool[Slots];

    private readonly StringBuilder pendingText = new();
    private Vector2 pendingScroll;
    private bool cancelPending;
    private int beginSequence;

    /// <summary>Off: at most one touch is reported (the first finger down until it lifts).</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>The touches reported this frame, in the order the fingers went down.</summary>
    public IReadOnlyList<Touch> currentTouches => touches;

    public int touchCount => touches.Count;

    /// <summary>The pointer position (screen pixels, y up): the last pushed touch or hover.</summary>
    public Vector2 pointerPosition { get; private set; }

    /// <summary>Characters typed this frame; Backspace adds '\b' and Return adds '\n'.</summary>
    public string inputString { get; private set; } = string.Empty;

    /// <summary>Mouse wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    public bool anyKey { get; private set; }

    public bool anyKeyDown { get; private set; }

    /// <summary>The frame number of the last BeginFrame (pushes after it land next frame).</summary>
    public int frame { get; private set; }

    // ---------------------------------------------------------------- the host's door

    /// <summary>Reports a finger (or the left mouse button as finger 0) at a position, down or up.</summary>
    public void PushTouch(int fingerId, Vector2 position, bool down) =>
        pending.Add(new PointerEvent(fingerId, position, down ? EventKind.Down : EventKind.Up, false));

    /// <summary>Reports a finger; with <paramref name="reachesUi"/> false its press is a gameplay tap that no UI control receives.</summary>
    public void PushTouch(int fingerId, Vector2 position, bool down, bool reachesUi) =>
        pending.Add(new PointerEvent(fingerId, position, down ? EventKind.Down : EventKind.Up, !reachesUi));

    /// <summary>Makes the finger's pending (or else next) press a gameplay tap that no UI control receives.</summary>
    public void MarkNotForUi(int fingerId)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].fingerId == fingerId && pending[i].kind == EventKind.Down)
            {
                pending[i] = pending[i] with { notForUi = true };
                return;
            }
        }

        if (!markedFingers.Contains(fingerId))
        {
            markedFingers.Add(fingerId);
        }
    }

    /// <summary>Whether the UI may receive this finger's current touch.</summary>
    public bool ReachesUi(int fingerId) => FindFinger(fingerId) is not { notForUi: true };

    /// <summary>Moves the pointer without touching (mouse hover).</summary>
    public void PushPointerPosition(Vector2 position) =>
        pending.Add(new PointerEvent(-1, position, EventKind.Hover, false));

    /// <summary>Mouse buttons: 0 is the touch of finger 0 at the pointer; 1 and 2 are plain buttons.</summary>
    public void PushMouseButton(int button, bool down)
    {
        if (button == 0)
        {
            PushTouch(0, LatestPointer(), down);
            return;
        }

        if (button is > 0 and < MouseButtons)
        {
            pendingKeys.Add(new KeyEvent(KeySlots + button, down));
        }
    }

    public void PushKey(KeyCode key, bool down)
    {
        if (key is > KeyCode.None and <= KeyCode.F12)
        {
            pendingKeys.Add(new KeyEvent((int)key, down));
        }
    }

    /// <summary>A gamepad button down or up (the first pad; buttons follow the same one-change-per-frame rule as keys).</summary>
    public void PushGamepadButton(GamepadButton button, bool down)
    {
        if (button is > GamepadButton.None and <= GamepadButton.Start)
        {
            pendingKeys.Add(new KeyEvent(GamepadBase + (int)button, down));
        }
    }

    /// <summary>A typed character (control characters are ignored; Backspace and Return come from keys).</summary>
    public void PushCharacter(char c)
    {
        if (!char.IsControl(c))
        {
            pendingText.Append(c);
        }
    }

    public void PushText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            PushCharacter(c);
        }
    }

    public void PushScroll(Vector2 delta) => pendingScroll += delta;

    /// <summary>Cancels every touch next frame (the window lost focus): no click follows.</summary>
    public void CancelTouches()
    {
        pending.Clear();
        cancelPending = true;
    }

    // ---------------------------------------------------------------- queries

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"only {touches.Count} touches this frame");
        }

        return touches[index];
    }

    /// <summary>The reported touch of a finger this frame.</summary>
    public bool TryGetTouchByFinger(int fingerId, out Touch touch)
    {
        foreach (var t in touches)
        {
            if (t.fingerId == fingerId)
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        return false;
    }

    public bool GetKey(KeyCode key) => Slot(key) is var s && s >= 0 && keyHeld[s];

    public bool GetKeyDown(KeyCode key) => Slot(key) is var s && s >= 0 && keyDown[s];

    public bool GetKeyUp(KeyCode key) => Slot(key) is var s && s >= 0 && keyUp[s];

    public bool GetGamepadButton(GamepadButton button) => PadSlot(button) is var s && s >= 0 && keyHeld[s];

    public bool GetGamepadButtonDown(GamepadButton button) => PadSlot(button) is var s && s >= 0 && keyDown[s];

    public bool GetGamepadButtonUp(GamepadButton button) => PadSlot(button) is var s && s >= 0 && keyUp[s];

    public bool GetMouseButton(int button)
    {
        if (button == 0)
        {
            return touches.Count > 0 && touches[0].isDown;
        }

        return button is > 0 and < MouseButtons && keyHeld[KeySlots + button];
    }

    public bool GetMouseButtonDown(int button)
    {
        if (button == 0)
        {
            return touches.Count > 0 && touches[0].phase == TouchPhase.Began;
        }

        return button is > 0 and < MouseButtons && keyDown[KeySlots + button];
    }

    public bool GetMouseButtonUp(int button)
    {
        if (button == 0)
        {
            return touches.Count > 0 && !touches[0].isDown;
        }

        return button is > 0 and < MouseButtons && keyUp[KeySlots + button];
    }

    /// <summary>Whether this finger's current touch began on an interactable UI control.</summary>
    public bool TouchBeganOnUi(int fingerId)
    {
        var f = FindFinger(fingerId);
        return f is not null && f.reported && f.beganOnUi;
    }

    /// <summary>Whether the first reported touch began on an interactable UI control.</summary>
    public bool firstTouchBeganOnUi => touches.Count > 0 && TouchBeganOnUi(touches[0].fingerId);

    internal void SetBeganOnUi(int fingerId, bool value)
    {
        var f = FindFinger(fingerId);
        if (f is not null)
        {
            f.beganOnUi = value;
        }
    }

    // ---------------------------------------------------------------- frame

    internal void BeginFrame()
    {
        frame++;
        BeginPointers();
        BeginKeys();
        inputString = pendingText.Length == 0 ? string.Empty : pendingText.ToString();
        pendingText.Clear();
        if (keyDown[(int)KeyCode.Backspace] || keyDown[(int)KeyCode.Return])
        {
            // Editing keys count as typed text, in a fixed order (rare enough to allocate).
            var sb = new StringBuilder(inputString);
            if (keyDown[(int)KeyCode.Backspace])
            {
                sb.Append('\b');
            }

            if (keyDown[(int)KeyCode.Return])
            {
                sb.Append('\n');
            }

            inputString = sb.ToString();
        }

        mouseScrollDelta = pendingScroll;
        pendingScroll = Vector2.Zero;
    }

    internal void EndFrame()
    {
        // State stays readable between frames (tests look at it); BeginFrame moves it on.
    }

    private void BeginPointers()
    {
        // Fingers that ended last frame are gone now.
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (f.reported && f.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                f.reported = false;
                f.down = false;
                f.beganOnUi = false;
            }

            f.changedThisFrame = false;
            f.lastPosition = f.position;
        }

        if (cancelPending)
        {
            cancelPending = false;
            deferred.Clear();
            foreach (var f in fingers)
            {
                if (f.reported)
                {
                    f.phase = TouchPhase.Canceled;
                    f.changedThisFrame = true;
                }

                f.down = false;
            }
        }

        // Events held back from earlier frames come first, then the new ones, in push order.
        var work = spare;
        work.Clear();
        work.AddRange(deferred);
        work.AddRange(pending);
        pending.Clear();
        deferred.Clear();
        var stillDeferred = deferred;
        foreach (var e in work)
        {
            Apply(e, stillDeferred);
        }

        spare = work;

        touches.Clear();
        foreach (var f in fingers)
        {
            if (f.reported && !f.changedThisFrame)
            {
                f.phase = f.position != f.lastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            }
        }

        // Reported in the order the fingers went down.
        while (true)
        {
            FingerState? next = null;
            foreach (var f in fingers)
            {
                if (f.reported && !f.listed && (next is null || f.beganOrder < next.beganOrder))
                {
                    next = f;
                }
            }

            if (next is null)
            {
                break;
            }

            next.listed = true;
            var delta = next.phase == TouchPhase.Began ? Vector2.Zero : next.position - next.lastPosition;
            touches.Add(new Touch(next.fingerId, next.position, delta, next.phase));
        }

        foreach (var f in fingers)
        {
            f.listed = false;
        }
    }

    private void Apply(PointerEvent e, List<PointerEvent> holdBack)
    {
        if (e.kind == EventKind.Hover)
        {
            pointerPosition = e.position;
            return;
        }

        // Once a finger has had its change this frame, the rest of its events wait for the next.
        if (HasDeferred(holdBack, e.fingerId))
        {
            holdBack.Add(e);
            return;
        }

        var f = FindFinger(e.fingerId);
        var down = e.kind == EventKind.Down;
        if (f is null)
        {
            if (!down)
            {
                return;
            }

            f = new FingerState(e.fingerId);
            fingers.Add(f);
        }

        if (!multiTouchEnabled && !f.reported && down && AnyOtherReported(f))
        {
            // One touch at a time: other fingers are ignored while the first one is down.
            return;
        }

        if (f.changedThisFrame && (down != f.down || f.phase is TouchPhase.Ended or TouchPhase.Canceled))
        {
            holdBack.Add(e);
            return;
        }

        if (down && !f.down)
        {
            f.down = true;
            f.reported = true;
            f.changedThisFrame = true;
            f.phase = TouchPhase.Began;
            f.beganOrder = ++beginSequence;
            f.beganOnUi = false;
            var marked = markedFingers.Remove(e.fingerId);
            f.notForUi = e.notForUi || marked;
            f.position = e.position;
            f.lastPosition = e.position;
        }
        else if (!down && f.down)
        {
            f.down = false;
            f.changedThisFrame = true;
            f.phase = TouchPhase.Ended;
            f.position = e.position;
        }
        else if (down)
        {
            f.position = e.position;
        }

        if (f.reported)
        {
            pointerPosition = e.position;
        }
    }

    private bool AnyOtherReported(FingerState self)
    {
        foreach (var f in fingers)
        {
            if (!ReferenceEquals(f, self) && f.reported)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasDeferred(List<PointerEvent> list, int fingerId)
    {
        foreach (var e in list)
        {
            if (e.fingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private FingerState? FindFinger(int fingerId)
    {
        foreach (var f in fingers)
        {
            if (f.fingerId == fingerId)
            {
                return f;
            }
        }

        return null;
    }

    private Vector2 LatestPointer() => pending.Count > 0 ? pending[^1].position : pointerPosition;

    private void BeginKeys()
    {
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(keyChanged);
        var work = spareKeys;
        work.Clear();
        work.AddRange(deferredKeys);
        work.AddRange(pendingKeys);
        pendingKeys.Clear();
        deferredKeys.Clear();
        foreach (var e in work)
        {
            if (HasDeferredKey(deferredKeys, e.slot) || (keyChanged[e.slot] && e.down != keyHeld[e.slot]))
            {
                deferredKeys.Add(e);
                continue;
            }

            if (e.down == keyHeld[e.slot])
            {
                continue;
            }

            keyHeld[e.slot] = e.down;
            keyChanged[e.slot] = true;
            if (e.down)
            {
                keyDown[e.slot] = true;
            }
            else
            {
                keyUp[e.slot] = true;
            }
        }

        spareKeys = work;
        anyKey = false;
        anyKeyDown = false;
        for (var i = 0; i < KeySlots; i++)
        {
            anyKey |= keyHeld[i];
            anyKeyDown |= keyDown[i];
        }
    }

    private static bool HasDeferredKey(List<KeyEvent> list, int slot)
    {
        foreach (var e in list)
        {
            if (e.slot == slot)
            {
                return true;
            }
        }

        return false;
    }

    private static int Slot(KeyCode key) => key is > KeyCode.None and <= KeyCode.F12 ? (int)key : -1;

    private static int PadSlot(GamepadButton button) => button is > GamepadButton.None and <= GamepadButton.Start ? GamepadBase + (int)button : -1;

    private enum EventKind : byte
    {
        Down,
        Up,
        Hover,
    }

    private readonly record struct PointerEvent(int fingerId, Vector2 position, EventKind kind, bool notForUi);

    private readonly record struct KeyEvent(int slot, bool down);

    private sealed class FingerState(int fingerId)
    {
        public readonly int fingerId = fingerId;
        public bool down;
        public bool reported;
        public bool changedThisFrame;
        public bool listed;
        public bool beganOnUi;
        public bool notForUi;
        public int beganOrder;
        public TouchPhase phase;
        public Vector2 position;
        public Vector2 lastPosition;
    }
}
