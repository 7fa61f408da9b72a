using Engine;
using QuestRuntime;

/// <summary>A quest car that tells the quest runtime the player sits in it ("In:Car" unless set otherwise), each time he is seated.</summary>
public sealed class InvokeGivenEventWhenInCar : Behaviour
{
    public string messageToSend = "In:Car";
    public readonly SceneEvent eventToInvoke = new();
    public bool eventInvoked;

    protected override void OnEnable() => DriveVehicleScript.playerInVehicleEvent += InCar;

    protected override void OnDisable() => DriveVehicleScript.playerInVehicleEvent -= InCar;

    public void InCar(bool inVehicle, Transform currentPlayerVehicle)
    {
        if (!inVehicle || eventInvoked || currentPlayerVehicle != Transform) return;
        QuestMessageBus.Send(messageToSend, this);
        eventToInvoke.Invoke();
    }
}
