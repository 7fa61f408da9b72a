using Engine;

namespace VirtualControls;

/// <summary>One device source of a virtual name: an input-model axis (keys, mouse buttons, a gamepad axis or button, or mouse motion).</summary>
public sealed record DesktopBinding(string VirtualName, InputAxis Source, string Description)
{
    /// <summary>Mouse motion counts only while the cursor is locked or the right button is held, so pointing at menus does not turn the camera.</summary>
    public bool LookOnly { get; init; }
    /// <summary>Mouse buttons count only when the pointer is not over a widget, so clicking a menu does not fire.</summary>
    public bool IgnoreOverUi { get; init; }
}
