using System.Numerics;
using Engine;

namespace Kestrom;

/// <summary>A hit between motor-driven characters: where it landed, how hard, who dealt it and to whom.</summary>
public sealed class Hit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Damage;
    public GameObject? Attacker;
    public GameObject? Target;
    public HitType Type;
}
