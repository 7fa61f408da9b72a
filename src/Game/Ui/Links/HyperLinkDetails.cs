/// <summary>One link of a rich text: the name its link tag carries and the web address it opens.</summary>
public class HyperLinkDetails
{
    public string hyperlinkName = "";
    public string hyperlinkURL = "";
}
