using Engine;
using Engine.Rendering;

/// <summary>
/// Per-layer view distances of the camera on its object: the default layer sees <see cref="cullingDistForDefaultLayer"/>,
/// layer 23 <see cref="cullingHighFarLayer"/>, every other layer <see cref="cullingDist"/>.
/// </summary>
public sealed class camLayringSystem : Behaviour
{
    public const int HighFarLayer = 23;

    public float cullingDist;
    public float cullingDistForDefaultLayer;
    public float cullingHighFarLayer = 50f;
    public Camera? thisCam;

    protected override void OnStart() => setLayering();

    public void setLayering()
    {
        thisCam ??= GetComponent<Camera>();
        if (thisCam is null) return;
        thisCam.LayerCullDistances = Distances();
    }

    public void addDistOnLayring(float dist)
    {
        cullingDist += dist;
        cullingDistForDefaultLayer += dist;
        setLayering();
    }

    public float[] Distances()
    {
        var distances = new float[Camera.LayerCount];
        for (int layer = 0; layer < distances.Length; layer++)
            distances[layer] = layer switch { 0 => cullingDistForDefaultLayer, HighFarLayer => cullingHighFarLayer, _ => cullingDist };
        return distances;
    }
}
