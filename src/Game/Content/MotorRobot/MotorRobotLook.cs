using Game.Content.Figures;

namespace Game.Content.MotorRobot;

/// <summary>The motor robot: a steel body with blue joints and a visor, a head taller than the people around it.</summary>
public static class MotorRobotLook
{
    public static FigureStyle Style { get; } = new()
    {
        Key = "motor-robot",
        Skin = new(0.55f, 0.58f, 0.62f),
        Shirt = new(0.62f, 0.65f, 0.7f),
        Sleeves = new(0.2f, 0.35f, 0.75f),
        LongSleeves = true,
        Trousers = new(0.45f, 0.48f, 0.52f),
        Shoes = new(0.15f, 0.16f, 0.2f),
        Belt = new(0.2f, 0.35f, 0.75f),
        Gloves = new(0.2f, 0.35f, 0.75f),
        Accent = new(0.3f, 0.85f, 1f),
        Head = Headwear.Mask,
        Chest = ChestMark.Emblem,
        Bulk = 1.15f,
        Shoulders = 1.2f,
    };
}
