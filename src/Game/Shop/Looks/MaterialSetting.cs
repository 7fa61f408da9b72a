using Engine;
using Engine.Rendering;
using Game.Content.Figures;

/// <summary>
/// The suits and bike paints, applied to every hero figure and bike that wears them at once: the heroes registered
/// here are dressed in the suit's palette, and every bike body draws with the one shared paint material. Index -1
/// is the default suit or paint; index i is entry i of the lists, the digit in the catalogue ids.
/// </summary>
public sealed class MaterialSetting : Behaviour
{
    /// <summary>The paint every bike body shares; changing its colour repaints them all.</summary>
    public Material bikeMatToChange = new(Color.White, "Bike Paint");
    public MaterialData defaulSkinData = new();
    public MaterialData defaulBikeSkinData = new();
    public List<MaterialData> matData = new();
    public List<MaterialData> bikeMatData = new();
    /// <summary>One effect per bike paint, shown with it.</summary>
    public GameObject?[] bikeParticles = Array.Empty<GameObject?>();

    public int equippedSkinIndex = -1;
    public int equippedBikeSkinIndex = -1;

    /// <summary>The hero figures that wear the suits.</summary>
    private readonly List<Transform> heroes = new();
    private FigureStyle? worn;

    /// <summary>Dresses a hero figure in the suit worn now, and in every suit applied from now on.</summary>
    public void AddHero(Transform figureRoot)
    {
        if (!heroes.Contains(figureRoot)) heroes.Add(figureRoot);
        if (worn != null) Dress(figureRoot, worn);
    }

    /// <summary>Stops dressing a figure that is going away (the city's hero as the city unloads).</summary>
    public void RemoveHero(Transform figureRoot) => heroes.Remove(figureRoot);

    public void SetDefaultSkin() => ApplyBody(defaulSkinData);

    public void SetDefaultBikeSkin() => bikeMatToChange.Color = defaulBikeSkinData.bikePaint;

    public void UpdateMaterialByIndex(int i, bool updateEquipped)
    {
        if (i < 0 || i >= matData.Count) return;
        ApplyBody(matData[i]);
        if (updateEquipped) equippedSkinIndex = i;
    }

    public void UpdateBikeMaterialByIndex(int i, bool updateEquipped)
    {
        Log.Info("index :" + i);
        if (i < 0 || i >= bikeMatData.Count) return;
        bikeMatToChange.Color = bikeMatData[i].bikePaint;
        if (updateEquipped) equippedBikeSkinIndex = i;
        for (int k = 0; k < bikeParticles.Length; k++)
            if (bikeParticles[k].Exists()) bikeParticles[k]!.SetActive(k == i);
    }

    public void SetPreviousEquippedSkin()
    {
        if (equippedSkinIndex == -1) SetDefaultSkin();
        else UpdateMaterialByIndex(equippedSkinIndex, false);
    }

    public void SetBikePreviousEquippedSkin()
    {
        if (equippedBikeSkinIndex == -1) SetDefaultBikeSkin();
        else if (equippedBikeSkinIndex < bikeMatData.Count) bikeMatToChange.Color = bikeMatData[equippedBikeSkinIndex].bikePaint;
    }

    public void SetEquippedSkinIndex(int i) => equippedSkinIndex = i;

    public void SetEquippedBikeSkinIndex(int i) => equippedBikeSkinIndex = i;

    private void ApplyBody(MaterialData data)
    {
        if (data.bodyStyle is not { } style) return;
        worn = style;
        heroes.RemoveAll(h => !h.Exists());
        foreach (var hero in heroes) Dress(hero, style);
    }

    /// <summary>A stand-in figure takes, bone by bone, the meshes another figure wears now (its suit, whatever dressed it).</summary>
    public static void DressAs(Transform standIn, Transform model)
    {
        foreach (var role in HumanoidRig.Roles)
            if (HumanoidRig.Find(standIn, role)?.GetComponent<MeshRenderer>() is { } renderer
                && HumanoidRig.Find(model, role)?.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
                renderer.Mesh = mesh;
    }

    /// <summary>Every bone of the figure takes the mesh the suit's palette gives it.</summary>
    public static void Dress(Transform root, FigureStyle style)
    {
        foreach (var role in HumanoidRig.Roles)
        {
            if (HumanoidRig.Find(root, role)?.GetComponent<MeshRenderer>() is not { } renderer) continue;
            if (FigureMeshes.For(style, role) is { } mesh) renderer.Mesh = mesh;
        }
    }
}
