using Engine;

namespace Tovra;

/// <summary>
/// A screen: it owns one panel, is named by its <see cref="view"/> and is shown and hidden only by its scene's router.
/// <para>
/// The router wires every screen once when it starts (<see cref="InitializeView"/>), whether or not the screen is ever
/// shown. <see cref="Show"/> registers the screen's listeners and activates its panel, <see cref="Hide"/> drops them and
/// deactivates it. A screen that leads elsewhere hides itself and asks for the next one; routers never hide the screen
/// they showed before.
/// </para>
/// </summary>
public abstract class BaseUIView : Behaviour
{
    public View view;

    /// <summary>Shows the screen with its model: a scene name, a notification, a dialogue, a quest record, or null.</summary>
    public abstract void Show(object? model);

    public abstract void Hide();

    public abstract void RegisterEvents();

    public abstract void UnregisterEvents();

    public abstract void InitializeView();
}
