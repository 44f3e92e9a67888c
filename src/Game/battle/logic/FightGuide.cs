namespace Fight;

/// <summary>
/// The guide's hooks that a battle uses: trigger reports, the end of a guide action and the guide's action event.
/// The application root connects them to the guide service; until then they do nothing.
/// </summary>
public static class FightGuide
{
    public const int StartNormalPuzzle = 12;
    public const int BlockRaiseEnd = 14;

    /// <summary>Guide action kinds that the battle carries out itself: the board's drag hints.</summary>
    public const int BlockGuideNormal = 4;
    public const int BlockGuideBomb = 5;
    public const int BlockGuideCombo = 6;

    /// <summary>Feeds a trigger (number, parameters) to the guide.</summary>
    public static Action<int, int[]>? ConditionCheck { get; set; }

    /// <summary>Ends a guide action (sequence, action).</summary>
    public static Action<int, int>? SagActionEnd { get; set; }

    /// <summary>Raised with (action number, action kind, parameter text) for the guide actions the battle shows.</summary>
    public static event Action<int, int, string> OnUpdateSagAction = static (_, _, _) => { };

    public static void OnUpdateConditionCheck(int trigger) => ConditionCheck?.Invoke(trigger, []);

    public static void RaiseSagAction(int actionNum, int actionType, string param) => OnUpdateSagAction(actionNum, actionType, param);
}
