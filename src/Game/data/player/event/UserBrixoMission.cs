/*
 * Gives the shared Brixo base its target from the mission table.
 */
using Datastructure;
using Datastructure.Event.Brixo;
using Korv.JsonIO;

namespace NetDatastructure;

[DataSerializable]
public class UserBrixoMission : UserBrixoMissionBase
{
    private EventBrixoMissionConfig? _config;

    public EventBrixoMissionConfig? Config =>
        _config ??= Flow.AppContext.DataConfigReader?.EventBrixoConfigs?.FindBrixoMissionConfig(Number);

    protected override int? Target => Config?.Value;

    /// <summary>
    /// Runs whenever Number is set, so the next read looks up the new number's row.
    /// </summary>
    protected override void ForgetConfig() => _config = null;
}
