/*
 * Fills one shared GeometrySink with surfaces, buildings and props, then finishes it once, because
 * Finish flushes the builders still open into the returned chunks.
 */
namespace Game.Content.City.Look;

/// <summary>Turns a city layout into its merged meshes.</summary>
public static class CityMeshes
{
    public static IReadOnlyList<CityMeshChunk> Build(CityLayout city)
    {
        var sink = new GeometrySink();
        SurfaceMeshes.Add(sink, city);
        foreach (var b in city.Buildings) BuildingMeshes.Add(sink, city, b);
        foreach (var p in city.Props) PropMeshes.Add(sink, p);
        return sink.Finish();
    }
}
