using System.Numerics;
using Datastructure;

namespace Fight;

/// <summary>How an enemy template shows one size: the art's scale, the status view's height and which hit box is on.</summary>
public sealed record FightEnemySizeData(EnemySizeType SizeType, Vector3 CharScale, float StatusViewHeight, int ColliderIndex);
