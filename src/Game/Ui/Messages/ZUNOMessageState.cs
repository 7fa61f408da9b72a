/// <summary>A message panel's place in its round: idle (hidden) → animatingIn → showing → animatingOut → idle.</summary>
public enum ZUNOMessageState
{
    animatingIn = 0,
    animatingOut = 1,
    showing = 2,
    idle = 3,
}
