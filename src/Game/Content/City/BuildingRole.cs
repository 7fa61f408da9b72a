namespace Game.Content.City;

public enum BuildingRole
{
    Ordinary,
    Hospital,
    Home,

    /// <summary>A small pavilion on a plaza.</summary>
    Kiosk,

    /// <summary>The skyline ring outside the playable square; it has walls but no streets.</summary>
    Backdrop,
}
