namespace Datastructure.Event;

/// <summary>The frame every timed-event reader answers.</summary>
public interface IEventConfig
{
    EventKind Kind { get; }

    /// <summary>The guide sequence from which the event opens; 0 = not opened by the guide.</summary>
    int OpenSagSeq { get; }

    /// <summary>Days from the calendar date of the start; −1 = no length.</summary>
    int Period { get; }

    /// <summary>The event may start again after it has finished.</summary>
    bool IsRepeat { get; }
}
