namespace Engine.Animation;

/// <summary>When an animator advances: with the frame (scaled time), with each physics step, or with the frame in real time.</summary>
public enum AnimatorUpdateMode { Normal, Physics, UnscaledTime }
