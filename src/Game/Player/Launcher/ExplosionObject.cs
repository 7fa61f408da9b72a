/*
 * Does all its work on being enabled: shakes nearby cameras, plays one random clip, then spawns
 * the pieces through WeaponSystem, so they come from the scene's pool when there is one. Because
 * nothing runs in OnStart, a pooled burst goes off again each time it is reactivated.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Varnel;

/// <summary>A burst of debris: when it appears it plays one of its sounds and throws pieces out in every direction.</summary>
public class ExplosionObject : Behaviour
{
    public Vector3 Force = new(10f, 10f, 10f);
    /// <summary>The debris piece template.</summary>
    public GameObject? Piece;
    public int Num = 10;
    public int Scale = 1;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public float LifeTimeObject = 2f;
    public bool RandomScale;
    public Vector3 ShakeForce;

    protected override void OnEnable()
    {
        var at = Transform.Position;
        WeaponSystem.Shake(at, ShakeForce);
        if (Sounds.Length > 0) AudioSource.PlayClipAtPoint(Sounds[GameRandom.Range(0, Sounds.Length)], at);
        if (!Piece.Exists()) return;
        for (int i = 0; i < Num; i++)
        {
            // Whole-number ranges leave out the upper bound, so the offset runs in tenths from -1
            // to 0.9 sideways and from -1 to 1.9 upwards.
            var offset = new Vector3(GameRandom.Range(-10, 10), GameRandom.Range(-10, 20), GameRandom.Range(-10, 10)) / 10f;
            var rotation = Maths.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));
            var piece = WeaponSystem.Spawn(Piece!, at + offset, rotation, LifeTimeObject);
            // With RandomScale a Scale of 4 gives 1, 2 or 3.
            int size = RandomScale ? GameRandom.Range(1, Scale) : Scale;
            if (size >= 1) piece.Transform.LocalScale = Vector3.One * size;
            if (piece.GetComponent<Rigidbody>() is { } body)
                body.AddForce(new Vector3(GameRandom.Range(-Force.X, Force.X), GameRandom.Range(-Force.Y, Force.Y), GameRandom.Range(-Force.Z, Force.Z)));
        }
    }
}
