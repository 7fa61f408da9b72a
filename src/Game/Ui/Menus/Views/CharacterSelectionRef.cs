/*
 * Carries the widgets, preview material and textures that CharacterSelectionScreen works on
 * through _ViewRefs; it runs no code of its own.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tovra;

public sealed class CharacterSelectionRef : BaseUIRef
{
    public Button? nextScreenButton;
    public Button? nextCharacterButton;
    public Button? previousCharacterButton;
    public Button? backButtion;
    /// <summary>The preview's material; the chosen character's texture goes into it.</summary>
    public Material? mat;
    /// <summary>
    /// A character's index is its place here, and the length bounds the carousel.
    /// </summary>
    public Texture[] allTextures = Array.Empty<Texture>();
    public Material? mainMateraial;
    public int totalCharacters = 3;
    public string prefName = "";
    public GameObject? lockedObject;
    public InterstialInfo info;
}
