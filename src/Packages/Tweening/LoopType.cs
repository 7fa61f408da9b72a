namespace Tweening;

/// <summary>What each repeat of a looping tween does: start over, run backwards every other time, or carry on from where the last one ended.</summary>
public enum LoopType { Restart, Yoyo, Incremental }
