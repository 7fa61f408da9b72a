namespace Tovra;

/// <summary>An early get-in-a-vehicle step; not built out.</summary>
public class GetInVehicleTask : QuestTask
{
    public bool hasStartingDialouge;
    public string startingDialouge = "";
    public bool hasEndingDialouge;
    public string endingDialouge = "";

    public void OnGetInVehicle() { }
}
