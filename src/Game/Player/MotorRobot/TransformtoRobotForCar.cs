using Engine;

/// <summary>The prompt before a car: once the form ends the prompt goes and the hero stands at the car's side.</summary>
public sealed class TransformtoRobotForCar : TransformToRobotPrompt
{
    public Transform? Carposition;

    protected override void OnFormEnded()
    {
        transromtorobotpanel?.SetActive(false);
        if (Carposition is not null && tessaroController is { } hero)
            hero.Transform.SetPositionAndRotation(Carposition.Position, Carposition.Rotation);
    }
}
