/*
 * Gives the shared Brixo base its target from the reward mission table.
 */
using Datastructure;
using Datastructure.Event.Brixo;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserBrixoRewardMission : UserBrixoMissionBase
{
    private EventBrixoRewardMissionConfig? _config;

    public EventBrixoRewardMissionConfig? Config =>
        _config ??= Flow.AppContext.DataConfigReader?.EventBrixoConfigs?.FindBrixoRewardMissionConfig(Number);

    protected override int? Target => Config?.Value;

    /// <summary>
    /// Runs whenever Number is set, so a row kept for the old number is not reused.
    /// </summary>
    protected override void ForgetConfig() => _config = null;
}
