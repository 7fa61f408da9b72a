using Engine;

namespace Tovra;

/// <summary>An older holder of the gameplay screens, kept for the views it lists; the router does the showing.</summary>
public class GPUIHandler : Behaviour
{
    public BaseUIView[] baseUIView = Array.Empty<BaseUIView>();
    public BaseUIView? activeView;

    public void ShowView(object? model) { }
}
