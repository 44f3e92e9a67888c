namespace Flow;

/// <summary>The player-data service's link to the guide singleton; does nothing once the guide is gone.</summary>
public sealed class SagGuideLink : IGuideLink
{
    public void TryInit(IUserDataAccessContext context) => SagLogic.Instance?.TryInit(context);

    public void ExternalOnBeginSequenceForce(int seq) => SagLogic.Instance?.ExternalOnBeginSequenceForce(seq);
}
