namespace Fight;

/// <summary>The side from which a ghost's skill cut-in enters.</summary>
public enum SkillViewUIType
{
    Left = 0,
    Middle = 1,
    Right = 2,
}
