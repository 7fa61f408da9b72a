/// <summary>Which wheels the engine turns.</summary>
public enum WDriveType
{
    RearWheelDrive = 0,
    FrontWheelDrive = 1,
    Wheeled8x8 = 2,
    AllWheelDrive = 3,
}
