namespace WWWNet;

/// <summary>One send of a chunk; <see cref="Exec"/> answers the callback with the job when the send has ended.</summary>
public interface IWWWTransferJob : IDisposable
{
    WWWTransferJobType JobType { get; }

    WWWTransferChunk? Chunk { get; }

    WWWRequestStates Current { get; }

    long UniqNumber { get; }

    bool IsValid { get; }

    WWWTransferResult? Result { get; }

    void Exec(Action<IWWWTransferJob> callback);

    /// <summary>Forgets the chunk without disposing it, so a new job can send it again.</summary>
    void RecycleChunk();
}
