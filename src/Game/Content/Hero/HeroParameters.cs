using Engine.Animation;

namespace Game.Content.Hero;

/// <summary>Adds a hero animator parameter unless another set of states already declared it.</summary>
public static class HeroParameters
{
    public static void Bool(AnimatorController c, string name) { if (!Has(c, name)) c.AddBool(name); }
    public static void Int(AnimatorController c, string name) { if (!Has(c, name)) c.AddInt(name); }
    public static void Float(AnimatorController c, string name) { if (!Has(c, name)) c.AddFloat(name); }
    public static void Trigger(AnimatorController c, string name) { if (!Has(c, name)) c.AddTrigger(name); }

    public static bool Has(AnimatorController c, string name) => c.Parameters.Any(p => p.Name == name);
}
