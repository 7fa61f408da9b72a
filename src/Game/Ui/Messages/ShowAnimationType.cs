/// <summary>The effect a message panel plays once it has slid in.</summary>
public enum ShowAnimationType
{
    shake = 0,
    scale = 1,
    position = 2,
    none = 3,
}
