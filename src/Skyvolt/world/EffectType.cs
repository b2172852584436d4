namespace Skyvolt.World;

/// <summary>The kinds of pooled visual effect.</summary>
public enum EffectType
{
    PunchExplosion = 0,
    MissileExplosion = 1,
    BombExplosion = 2,
    BloodExplosion = 3,
    BloodDrip = 4,
    ShieldExplosion = 5,
    HeadExplosion = 6,
    GloveExplosion = 7,
    DieWater = 8,
}
