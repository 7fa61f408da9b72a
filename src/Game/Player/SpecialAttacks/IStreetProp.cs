/// <summary>A street prop that puts itself back once it has been knocked over and is out of view.</summary>
public interface IStreetProp
{
    void MarkCollided();
}
