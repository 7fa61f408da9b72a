using Engine;
using Engine.UI;

namespace VirtualControls;

/// <summary>Reads a virtual name from every device source bound to it: the strongest axis value wins, any held button counts.</summary>
internal sealed class DesktopDevices : IDeviceInput
{
    private readonly Dictionary<string, DesktopBinding[]> byName;

    public DesktopDevices(IReadOnlyList<DesktopBinding> table)
        => byName = table.GroupBy(static b => b.VirtualName).ToDictionary(static g => g.Key, static g => g.ToArray());

    public float GetAxis(string name)
    {
        if (!byName.TryGetValue(name, out var sources)) return 0f;
        float best = 0f;
        foreach (var b in sources)
        {
            if (b.LookOnly && Cursor.LockState != CursorLockMode.Locked && !Input.GetMouseButton(1)) continue;
            // Keys ramp smoothly; sticks, triggers and the mouse are already analogue.
            bool keys = b.Source.PositiveKeys.Length + b.Source.NegativeKeys.Length > 0;
            float v = keys ? Input.GetAxis(b.Source.Name) : Input.GetAxisRaw(b.Source.Name);
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    public bool GetButton(string name) => Any(name, static a => Input.GetButton(a));
    public bool GetButtonDown(string name) => Any(name, static a => Input.GetButtonDown(a));
    public bool GetButtonUp(string name) => Any(name, static a => Input.GetButtonUp(a));

    private bool Any(string name, Func<string, bool> read)
    {
        if (!byName.TryGetValue(name, out var sources)) return false;
        foreach (var b in sources)
        {
            if (!read(b.Source.Name)) continue;
            // A click on a widget is the widget's, unless a key of the same binding is what is down.
            if (b.IgnoreOverUi && UiEventSystem.IsPointerOverUi() && !KeyDown(b.Source)) continue;
            return true;
        }
        return false;
    }

    private static bool KeyDown(InputAxis a) => a.PositiveKeys.Any(Input.GetKey) || a.GamepadButtons.Any(Input.GetGamepadButton);
}
