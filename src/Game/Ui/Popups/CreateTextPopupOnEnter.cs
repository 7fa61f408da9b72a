using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A trigger that floats a line of text over itself when the player walks in (a pickup's "Item Collected").</summary>
public class CreateTextPopupOnEnter : Behaviour
{
    public string popupMessage = "Item Collected";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) return;
        TextPopupController.Instance?.CreatePopup(Transform.Position + new Vector3(0f, 0.5f, 0f), popupMessage);
    }
}
