using Engine;

namespace Tovra;

/// <summary>
/// The widget holder of one screen: only the scene references the screen works with (buttons, texts, channels,
/// managers). Holders have no behaviour, so a screen's look can be rebuilt without touching its logic.
/// </summary>
public abstract class BaseUIRef : Behaviour
{
}
