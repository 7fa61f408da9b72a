namespace Engine.Animation;

/// <summary>One parameter between thresholds, or two parameters over a plane of sample points.</summary>
public enum BlendTreeType { Simple1D, Freeform2D }
