/// <summary>
/// The message panel scenes use: while it comes in and shows, its texts are rebuilt every frame with the live value in
/// place of "%=", so a countdown in a heading ticks; once it leaves it keeps the last texts it showed.
/// </summary>
public class ZUNOUIPanel : ZUNOUIMessage
{
    protected override void OnFrame()
    {
        string value = replaceVarFunc?.Invoke() ?? "";
        if (messageState is not (ZUNOMessageState.animatingIn or ZUNOMessageState.showing)) return;
        if (headingText != null && headingStringCopy != null)
        {
            headingString = headingStringCopy.Replace(Placeholder, value);
            headingText.Content = headingString;
        }
        if (contentText != null && contentStringCopy != null)
        {
            contentString = contentStringCopy.Replace(Placeholder, value);
            contentText.Content = contentString;
        }
    }
}
