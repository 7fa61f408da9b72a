using Engine;

/// <summary>Puts away every gun shown under its parent.</summary>
public class GunsChildManager : Behaviour
{
    public Transform? GunsParent;

    public void DeactiveActiveChild()
    {
        if (!GunsParent.Exists()) return;
        foreach (var child in GunsParent!.Children)
            if (child.GameObject.ActiveSelf) child.GameObject.SetActive(false);
    }
}
