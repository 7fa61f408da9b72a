using Engine;

/// <summary>The "don't get back in the car" variant of a quest: one trigger stands in for another, and the quest says so.</summary>
public class Exp2DontGetBackInCar : Behaviour
{
    public bool dontGetBackInCar;
    public GameObject? defaultTrigger;
    public GameObject? newTrigger;
    public QuestScript? m_Quest;

    protected override void OnCreate()
    {
        dontGetBackInCar = GlobalGameManager.Instance?.dontGetBackInCar ?? false;
        if (dontGetBackInCar)
        {
            defaultTrigger?.SetActive(false);
            newTrigger?.SetActive(true);
        }
        m_Quest ??= GetComponent<QuestScript>();
        if (m_Quest != null) m_Quest.dontGetInCar = dontGetBackInCar;
    }
}
