using Engine;

namespace Kestrom;

/// <summary>A gun held by a motor-driven character; its visible part can be hidden for fist moves.</summary>
public sealed class Gun : Behaviour
{
    public GameObject? visual;

    public void HideShow(bool show) => (visual ?? GameObject).SetActive(show);
}
