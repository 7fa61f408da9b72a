/// <summary>The kind of a message panel; a busy panel's message may go to an idle panel of the same kind.</summary>
public enum ZUNOUIMessageType
{
    panelMessage = 0,
    edgeMessageWithButton = 1,
    edgeMessage = 2,
    onScreenMessage = 3,
    none = 4,
}
