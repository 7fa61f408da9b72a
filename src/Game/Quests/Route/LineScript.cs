/*
 * Copies the agent's current path corners into a line renderer every frame; OnStart finds both
 * components and styles the line once, and OnFrame does nothing while either is missing.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;

/// <summary>A development view of a navigation agent's path: a broad yellow line through the corners of its current path.</summary>
public class LineScript : Behaviour
{
    public const float LineWidth = 50f;
    public static readonly Color LineColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public NavMeshAgent? parentNavmesh;
    public LineRenderer? m_LineRenderer;

    protected override void OnStart()
    {
        parentNavmesh ??= GetComponentInParent<NavMeshAgent>();
        m_LineRenderer ??= GetComponent<LineRenderer>();
        if (m_LineRenderer == null) return;
        m_LineRenderer.StartWidth = m_LineRenderer.EndWidth = LineWidth;
        m_LineRenderer.StartColor = m_LineRenderer.EndColor = LineColor;
    }

    protected override void OnFrame()
    {
        if (parentNavmesh == null || m_LineRenderer == null) return;
        m_LineRenderer.SetPositions((ReadOnlySpan<Vector3>)parentNavmesh.Path.Corners);
        // Switched on only after the corners are in, so a renderer that starts disabled first
        // appears with the agent's corners and not its old points.
        if (!m_LineRenderer.Enabled) m_LineRenderer.Enabled = true;
    }
}
