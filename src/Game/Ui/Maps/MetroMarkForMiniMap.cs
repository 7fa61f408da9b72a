/*
 * Reacts to a tap, which MiniMap.MarkOnClick passes on through a MarkButton, by flipping the panel
 * and copying this mark's icon and texts into it.
 */
using Engine;
using Engine.UI;

/// <summary>An information mark: tapped on the full map, it toggles its information panel.</summary>
public class MetroMarkForMiniMap : TappableMapMark
{
    public GameObject? UI;
    public Image? ico;
    public Text? heading;
    public Text? Description;
    public string headin = "RAID ON THE DEALERS";
    public string des = "Ther is information about the drug dealers, you need to figure it out.";

    public override void MarckOnClick()
    {
        // The contents below are written even on the tap that closes the panel.
        if (UI.Exists()) UI!.SetActive(!UI.ActiveSelf);
        if (ico != null) ico.Sprite = IconImage;
        if (Description != null) Description.Content = des;
        if (heading != null) heading.Content = headin;
        Log.Info("Mark clicked");
    }
}
