/// <summary>The player's own mark on the map.</summary>
public class MapIconForPlayer : MarkForMiniMap
{
}
