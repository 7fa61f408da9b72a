namespace Tovra;

/// <summary>
/// A menu move: the screen to show, the interstitial placement that goes with it, and a scene name the target screen
/// takes as its model (the loading screen loads it). The default record asks for the main screen, plainly.
/// </summary>
public record struct ViewData(View view, InterstialInfo info, string? sceneName);
