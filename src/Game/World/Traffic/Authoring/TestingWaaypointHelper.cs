using Engine;
using Tovra.Traffic;

/// <summary>Ties a movable marker to the sidewalk point it stands for, so a designer can see which point it is.</summary>
public class TestingWaaypointHelper : Behaviour
{
    public PathPoint? point;
}
