using Engine;

/// <summary>A list of transforms kept beside the pools; it can chain them so each faces the next.</summary>
public sealed class TemplateContainer : Behaviour
{
    public List<Transform> Templates = new();

    public void UpdateRotation()
    {
        if (Templates.Count < 2) return;
        for (int i = 0; i < Templates.Count - 1; i++)
        {
            var current = Templates[i];
            var next = Templates[i + 1];
            current.LookAt(next.Position);
            next.Rotation = current.Rotation;
        }
    }
}
