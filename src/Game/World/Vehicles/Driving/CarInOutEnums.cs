/// <summary>Where the getting-in enumerations live beside each other; it holds nothing itself.</summary>
public class CarInOutEnums
{
}
