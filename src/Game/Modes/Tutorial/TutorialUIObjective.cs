using Engine;
using Engine.UI;

/// <summary>An objective panel of the tutorial: a heading and a line of text.</summary>
public sealed class TutorialUIObjective : Behaviour
{
    public Text? heading;
    public Text? content;

    public void UpdateText(string head, string cont)
    {
        if (heading is not null) heading.Content = head;
        if (content is not null) content.Content = cont;
    }

    public void TurnOnOf(bool show) => GameObject.SetActive(show);
}
