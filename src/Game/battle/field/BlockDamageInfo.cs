namespace Fight;

/// <summary>The hit a block projectile carries: full damage, the attacker's base damage (for the colour bonus) and whether a critical is in it.</summary>
public readonly record struct BlockDamageInfo(int Damage, int NormalDamage, bool IsCritical);
