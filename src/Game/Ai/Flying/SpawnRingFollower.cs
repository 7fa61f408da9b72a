using Engine;

/// <summary>
/// Keeps the flying enemies' spawn points around wherever the player is, so new enemies come in from the sky
/// nearby instead of appearing over some far part of the city and leaving again at once.
/// </summary>
public class SpawnRingFollower : Behaviour
{
    protected override void OnAfterFrame()
    {
        var player = PlayerManager.instance?.currentPlayer;
        if (player.Exists()) Transform.Position = player!.Position;
    }
}
