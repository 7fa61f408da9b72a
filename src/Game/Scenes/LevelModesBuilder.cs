using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Content.Progress;
using Game.Content.Sounds;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The gun and level-mode progress in the menu: the run-long progress manager (its file is made on the first start)
/// with the modes' fixed data, the level sounds, and the level-mode panel (downtown, airport, zombie, special) with
/// each mode's level count, a lock on each locked mode, a congratulation for a newly unlocked one and a random tip.
/// The panel starts hidden and nothing opens it: the level scenes its modes lead to are not part of the game.
/// </summary>
public static class LevelModesBuilder
{

    private static readonly string[] Tips =
    [
        "Upgrade the scope to hit from farther away",
        "Six downtown levels open the airport",
        "Six airport levels open the zombie mode",
    ];

    public static ModeSelectionHandler Build(GameObject canvas)
    {
        var data = DataManager.Instance ?? Manager();
        if (!OskelSoundManager.Instance.Exists()) Sounds();
        return Panel(canvas, data.allStaticData);
    }

    /// <summary>The progress manager with its fixed data; its level counts are the lengths of the modes' level lists.</summary>
    private static DataManager Manager()
    {
        var go = new GameObject("DataManager");
        go.SetActive(false);
        var data = go.AddComponent<DataManager>();
        var fixedData = data.allStaticData = LevelModesData.Build();
        data.totalLevel = fixedData.levelData.Length;
        data.totalLevelsAirport = fixedData.airportLevelData.Length;
        data.totalLevelsZombie = fixedData.zombieModeData.Length;
        data.totalLevelsSpecial = fixedData.specialModeData.Length;
        go.SetActive(true);
        return data;
    }

    private static void Sounds()
    {
        var go = new GameObject("OskelSoundManager");
        EngineObject.DontDestroyOnLoad(go);
        // Made inactive so the clips are in place when the manager makes its own source around the sting.
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.PlayOnEnable = false;
        music.Loop = true;
        var sounds = go.AddComponent<OskelSoundManager>();
        sounds.enemyKilledAudioClip = EffectSounds.Checkpoint;
        sounds.uiEffectSounds = EffectSounds.ButtonClick;
        sounds.levelStartClip = EffectSounds.MissionStart;
        sounds.gamePlaySoundClip = MusicLoops.Combat;
        sounds.mmSound = MusicLoops.Menu;
        sounds.gamePlayAudioSource = music;
        go.SetActive(true);
    }

    private static ModeSelectionHandler Panel(GameObject canvas, GameStaticDataContainer fixedData)
    {
        var layer = MenuLook.Panel(canvas, "LevelModes", new Color(0.02f, 0.03f, 0.07f, 0.88f));
        var card = Widget(layer, "Card", Vector2.Zero, new Vector2(1400f, 640f)).GameObject;
        card.AddComponent<Image>().Color = CardColor;
        Label(card, "Title", "SELECT LEVELS", 48f, new Vector2(0f, 250f), new Vector2(900f, 70f), Title).Styled(TextStyles.HeadingStyleA).Bold = true;
        var menu = layer.AddComponent<ModeSelectionHandler>();
        var modeNames = LevelModesData.ModeNames;
        menu.allModes = new ModeUIHandler[modeNames.Length];
        for (int i = 0; i < modeNames.Length; i++)
        {
            int mode = i;
            var x = (i - 1.5f) * 330f;
            var highlight = Widget(card, "Selected" + i, new Vector2(x, 30f), new Vector2(310f, 250f)).GameObject;
            var glow = highlight.AddComponent<Image>();
            glow.Color = Title;
            glow.RaycastTarget = false;
            var button = AddButton(card, "LevelMode" + i, modeNames[i], new Vector2(x, 30f), new Vector2(290f, 230f), () => menu.OnClick(mode), Centre);
            button.GameObject.AddComponent<ButtonSoundHandler>();
            var ui = button.GameObject.AddComponent<ModeUIHandler>();
            ui.modeNumber = i;
            ui.selectedImage = highlight;
            Label(button.GameObject, "Levels", fixedData.LevelsOf(i).Length + " LEVELS", 22f, new Vector2(0f, -40f), new Vector2(280f, 34f), ButtonText);
            ui.lockImage = Label(button.GameObject, "Lock", fixedData.lockedText, 26f, new Vector2(0f, -80f), new Vector2(280f, 40f), fixedData.lockedTextColor).GameObject;
            menu.allModes[i] = ui;
        }
        menu.congrats = Congratulation(card, "Congrats", "The airport is open!");
        menu.congratsZombie = Congratulation(card, "CongratsZombie", "The zombie mode is open!");
        menu.congratsSpecial = Congratulation(card, "CongratsSpecial", "The special mode is open!");
        var tip = Label(card, "Tip", "", 24f, new Vector2(0f, -150f), new Vector2(1200f, 40f), MenuLook.Dim).Styled(TextStyles.ContentStyleB);
        var tips = card.AddComponent<TipsScript>();
        tips.tips = Tips;
        tips.tipsText = tip;
        void Close() => layer.SetActive(false);
        var next = AddButton(card, "Next", "NEXT", new Vector2(170f, -240f), new Vector2(300f, 80f), Close, Centre);
        next.GameObject.AddComponent<ButtonSoundHandler>();
        menu.nextButton = next.GameObject;
        AddButton(card, "Back", "Back", new Vector2(-170f, -240f), new Vector2(300f, 80f), Close, Centre).GameObject.AddComponent<ButtonSoundHandler>();
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = Close;
        layer.SetActive(false);
        return menu;
    }

    private static GameObject Congratulation(GameObject card, string name, string line)
    {
        var text = Label(card, name, "CONGRATULATIONS! " + line, 30f, new Vector2(0f, 190f), new Vector2(1200f, 46f), Coin);
        text.Bold = true;
        text.GameObject.SetActive(false);
        return text.GameObject;
    }
}
