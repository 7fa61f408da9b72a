using Engine;
using Engine.Hosting;

namespace VirtualControls;

/// <summary>
/// The registry of named virtual axes and buttons the game reads its controls from. On-screen controls write to it;
/// the desktop's devices are read through <see cref="Devices"/> under the same names, and a virtual value wins over a
/// device one when both are active. Reading or writing a name nobody registered creates it, so a control and its
/// reader need not agree on who comes first.
/// </summary>
public static class VirtualInput
{
    private static readonly Dictionary<string, VirtualAxis> axes = new();
    private static readonly Dictionary<string, VirtualButton> buttons = new();
    private static readonly HashSet<string> locked = new();

    static VirtualInput() => EngineRuntime.Resetting += () =>
    {
        axes.Clear();
        buttons.Clear();
        locked.Clear();
        Devices = null;
        ResetRequested = null;
    };

    /// <summary>The keyboard, mouse and gamepad, when the platform has them (the desktop backend installs its bindings).</summary>
    public static IDeviceInput? Devices { get; set; }

    /// <summary>Raised by <see cref="ResetAll"/>: joysticks and touch pads re-centre, held on-screen buttons let go.</summary>
    public static event Action? ResetRequested;

    // ---- registration ----

    public static bool AxisExists(string name) => axes.ContainsKey(name);
    public static bool ButtonExists(string name) => buttons.ContainsKey(name);

    /// <summary>Registers an axis object; one registered under the same name before is replaced.</summary>
    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (axes.TryGetValue(axis.Name, out var old) && old != axis)
            Log.Info($"Virtual axis \"{axis.Name}\" registered again; the newer one is used");
        axes[axis.Name] = axis;
    }

    public static void RegisterVirtualButton(VirtualButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        buttons[button.Name] = button;
    }

    public static void UnRegisterVirtualAxis(string name) => axes.Remove(name);
    public static void UnRegisterVirtualButton(string name) => buttons.Remove(name);

    public static VirtualAxis Axis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new VirtualAxis(name);
        return a;
    }

    public static VirtualButton Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new VirtualButton(name);
        return b;
    }

    // ---- locks ----

    /// <summary>
    /// Locks a button (a power not yet unlocked, an attack with no charges left): every source of it, on-screen,
    /// keyboard, mouse and gamepad alike, reads as not pressed until it is unlocked again.
    /// </summary>
    public static void SetLocked(string name, bool isLocked)
    {
        if (isLocked) locked.Add(name);
        else locked.Remove(name);
    }

    public static bool IsLocked(string name) => locked.Contains(name);

    /// <summary>Whether the button was pressed this frame by any source, locked or not: a locked control still hears its press.</summary>
    public static bool GetButtonDownIgnoringLock(string name)
        => (buttons.TryGetValue(name, out var b) && b.GetButtonDown) || (Devices?.GetButtonDown(name) ?? false);

    // ---- reading ----

    public static float GetAxis(string name)
    {
        float v = axes.TryGetValue(name, out var a) ? a.Value : 0f;
        return v != 0f || Devices == null ? v : Devices.GetAxis(name);
    }

    public static float GetAxisRaw(string name) => MathF.Sign(GetAxis(name));

    public static bool GetButton(string name)
        => !locked.Contains(name) && ((buttons.TryGetValue(name, out var b) && b.GetButton) || (Devices?.GetButton(name) ?? false));

    public static bool GetButtonDown(string name) => !locked.Contains(name) && GetButtonDownIgnoringLock(name);

    public static bool GetButtonUp(string name)
        => !locked.Contains(name) && ((buttons.TryGetValue(name, out var b) && b.GetButtonUp) || (Devices?.GetButtonUp(name) ?? false));

    // ---- writing ----

    public static void SetButtonDown(string name) => Button(name).Pressed();
    public static void SetButtonUp(string name) => Button(name).Released();
    public static void SetAxis(string name, float value) => Axis(name).Update(value);
    public static void SetAxisPositive(string name) => SetAxis(name, 1f);
    public static void SetAxisNegative(string name) => SetAxis(name, -1f);
    public static void SetAxisZero(string name) => SetAxis(name, 0f);

    /// <summary>Lets go of everything: every axis to 0, every held button released, and every on-screen control re-centred.</summary>
    public static void ResetAll()
    {
        foreach (var a in axes.Values) a.Update(0f);
        foreach (var b in buttons.Values) b.Released();
        var handlers = ResetRequested;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
