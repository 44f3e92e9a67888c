using Korv;

namespace WWWNet;

/// <summary>
/// Where a background send delivers its answer: the main-thread post when there is one, else the synchronisation
/// context of the thread that started the send, else at once on the finishing thread.
/// </summary>
internal readonly record struct AnswerRoute(IMainThreadPost? Post, SynchronizationContext? Context)
{
    /// <summary>Taken on the starting thread, before the send leaves it.</summary>
    public static AnswerRoute Capture(IMainThreadPost? post) => new(post, SynchronizationContext.Current);

    public void Deliver(Action answer)
    {
        if (Post is not null)
        {
            Post.Post(answer);
        }
        else if (Context is not null)
        {
            Context.Post(static s => ((Action)s!)(), answer);
        }
        else
        {
            answer();
        }
    }
}
