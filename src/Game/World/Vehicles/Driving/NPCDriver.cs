using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

/// <summary>The traffic car's own driver, thrown out onto the street when the hero takes the car.</summary>
public class NPCDriver : Behaviour
{
    public const string ThrownOutParameter = "ThrownOut";
    public const float LifetimeAfterThrow = 5f;

    public AudioSource? m_AudioSource;
    public Animator? m_Animator;
    public Collider? m_Collider;

    protected override void OnCreate()
    {
        m_AudioSource ??= GetComponent<AudioSource>();
        m_Animator ??= GetComponent<Animator>();
        m_Collider ??= GetComponent<Collider>();
    }

    /// <summary>The driver lands at <paramref name="place"/> (for a car), screams, and is gone a few seconds later.</summary>
    public void ThrowOut(VehicleType vehicleType, Transform? place, AudioClip? scream)
    {
        m_Animator?.SetBool(ThrownOutParameter, true);
        if (m_Collider.Exists()) m_Collider!.Enabled = true;
        if (vehicleType == VehicleType.CAR && place.Exists()) Transform.SetPositionAndRotation(place!.Position, place.Rotation);
        if (m_AudioSource.Exists())
        {
            m_AudioSource!.Clip = scream;
            if (scream != null) m_AudioSource.Play();
        }
        Destroy(GameObject, LifetimeAfterThrow);
        Transform.SetParent(null, true);
    }
}
