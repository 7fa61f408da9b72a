/// <summary>One owned gun in the progress file: the level of each of its named upgrades.</summary>
public sealed class GunsModelData
{
    public Dictionary<string, int> update = new();
}
