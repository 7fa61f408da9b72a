/// <summary>
/// Tells cars from bikes; VehicleComponents passes it on when throwing out the driver.
/// </summary>
public enum VehicleType
{
    CAR = 0,
    BIKE = 1,
    NONE = 2,
}
