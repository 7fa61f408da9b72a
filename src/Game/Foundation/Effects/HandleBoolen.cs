/// <summary>One animator switch set while a state plays: its value, and whether leaving the state turns it back.</summary>
[Serializable]
public sealed class HandleBoolen
{
    public bool status;
    public bool resetOnExit;
    public string parameter = "";
}
