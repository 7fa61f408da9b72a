using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Foundation;

/// <summary>
/// The motor robot's body fire: its button lights and puts out the flames, which burn a stamina of 100 at one unit
/// a second and refill at the same rate while out. Burning, the robot wrecks the cars, pedestrians and enemies it
/// touches. Outside the tutorial the fire is lit at once.
/// </summary>
public sealed class HumanTorch : Behaviour
{
    public const float MaxStamina = 100f;

    public List<GameObject> AllFirePaticles = new();
    public float Stamina = MaxStamina;
    public bool Stm;
    public Slider? StaminaSlider;
    public bool Tutorial;
    public bool touched;
    public GameObject? Joystick, CollideDescription, HumanFireBtn;

    protected override void OnStart()
    {
        Stamina = MaxStamina;
        if (!Tutorial) Torch();
    }

    /// <summary>The fire button: lights or puts out the flames; with no stamina left only the toggle turns.</summary>
    public void Torch()
    {
        touched = !touched;
        if (Stamina > 0f)
        {
            Stm = touched;
            ShowFlames(Stm);
        }
        if (Tutorial)
        {
            HumanFireBtn?.SetActive(false);
            Invoke(nameof(ChangeDes), 2f);
        }
    }

    public void DisableHumantorch()
    {
        Stm = false;
        touched = false;
        ShowFlames(false);
    }

    public void ChangeDes()
    {
        Joystick?.SetActive(true);
        CollideDescription?.SetActive(true);
    }

    public void autoCollideCar()
    {
        Joystick?.SetActive(false);
        CollideDescription?.SetActive(false);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Stm)
        {
            Stamina -= dt;
            if (Stamina <= 0f)
            {
                Stamina = 0f;
                DisableHumantorch();
            }
        }
        else if (Stamina < MaxStamina) Stamina = MathF.Min(MaxStamina, Stamina + dt);
        if (!Tutorial && StaminaSlider is not null) StaminaSlider.Value = Stamina;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Stm) return;
        var other = collision.GameObject;
        switch (TargetTags.Of(other))
        {
            case GameTags.TrafficCar when other.GetComponentInParent<TrafficCarHealth>() is { } car:
                car.DestroyThisCar();
                if (Tutorial)
                {
                    autoCollideCar();
                    ShowFlames(false);
                }
                break;
            case GameTags.Npc:
                other.GetComponentInParent<DestroyObject>()?.KillNPCwithFire(true);
                break;
            case GameTags.Enemy when other.GetComponentInParent<HumanoidAi>() is { } enemy:
                enemy.currentHealth = 0;
                enemy.Dead();
                break;
        }
    }

    private void ShowFlames(bool on)
    {
        foreach (var o in AllFirePaticles) o.SetActive(on);
    }
}
