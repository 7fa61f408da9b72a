using Engine;

/// <summary>Park the quest car at a place: on arrival the car is set down on its spot and, if asked, the player gets out.</summary>
public class ParkQuestCarLocation : QuestLocationTrigger
{
    public GameObject? car;
    public Transform? position;
    public bool autoGetOutOfCar;
    public string carTaskBar = "";

    public bool isActive { get; private set; }

    public override void StartTask()
    {
        base.StartTask();
        isActive = true;
    }

    protected override string TaskBarText => carTaskBar;

    public override void TaskComplete()
    {
        if (car.Exists() && position != null)
        {
            car!.Transform.Position = position.Position;
            car.Transform.Rotation = position.Rotation;
        }
        LocationComplete();
        if (autoGetOutOfCar) GetInOutVehicleManager.instance?.GetOutVehicle();
        GetInOutVehicleManager.instance?.EnbaledDiableGetOutOfVehicleButton(true);
        isActive = false;
    }

    public override void ClearTask()
    {
        GetInOutVehicleManager.instance?.EnbaledDiableGetOutOfVehicleButton(true);
        if (isActive) GetInOutVehicleManager.instance?.GetOutVehicle();
        isActive = false;
    }
}
