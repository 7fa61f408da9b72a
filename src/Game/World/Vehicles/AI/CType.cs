/// <summary>What kind of car a driver has under it; the kind picks the drive and the sensors when the driver starts.</summary>
public enum CType
{
    NormalCar = 0,
    SportCar = 1,
    Truck = 2,
    Police = 3,
    Custom = 4,
}
