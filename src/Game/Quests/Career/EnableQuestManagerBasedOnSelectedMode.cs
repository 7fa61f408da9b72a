using Engine;

/// <summary>At scene start, brings out the career's quest managers in career mode and the open world's otherwise.</summary>
public sealed class EnableQuestManagerBasedOnSelectedMode : Behaviour
{
    public GameObject?[] questManagerOpenWorld = [];
    public GameObject?[] questManagerCareerMode = [];

    protected override void OnCreate()
    {
        foreach (var manager in HelperFunctionsQV.isCareerMode() ? questManagerCareerMode : questManagerOpenWorld)
            if (manager.Exists()) manager!.SetActive(true);
    }
}
