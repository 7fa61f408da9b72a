using Engine;

/// <summary>While on, this camera stands in for the player's active camera.</summary>
public sealed class FrontCamera : Behaviour
{
    protected override void OnEnable() => PlayerManager.instance?.activeCamera?.GameObject.SetActive(false);

    protected override void OnDisable()
    {
        PlayerManager.instance?.activeCamera?.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }
}
