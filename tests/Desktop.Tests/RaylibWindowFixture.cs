/*
 * Gives the renderer tests one hidden window and renderer, and runs their work on the thread that
 * created both. The constructor starts that thread and opens the window through Invoke, which
 * queues a job and blocks the caller until it has finished. Without a display no thread is started
 * and Renderer throws.
 */
using System.Collections.Concurrent;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// A hidden window and a renderer owned by one thread: the GL context belongs to the thread that made it,
/// and xunit may run each test on another, so every Raylib call goes through <see cref="Invoke"/>.
/// </summary>
public sealed class RaylibWindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread? _thread;
    private RaylibWindow? _window;
    private RaylibRenderer? _renderer;

    public RaylibWindowFixture()
    {
        if (WindowedFactAttribute.NoDisplay)
        {
            return;
        }
        _thread = new Thread(() =>
        {
            foreach (var job in _work.GetConsumingEnumerable())
            {
                // Jobs never throw here, as Invoke catches their exceptions; an escaping one would
                // end the thread and leave later callers waiting.
                job();
            }
        })
        { IsBackground = true, Name = "raylib" };
        _thread.Start();
        Invoke(() =>
        {
            _window = new RaylibWindow { Hidden = true, Width = 360, Height = 640, Title = "renderer tests" };
            if (!_window.TryOpen(out var error))
            {
                throw new InvalidOperationException(error);
            }
            // Tests give positions and sample pixels in this 720 by 1280 space, twice the window's
            // size each way.
            _renderer = new RaylibRenderer(720, 1280, Log);
            return 0;
        });
    }

    public ConsoleEngineLog Log { get; } = new() { Echo = false };

    public RaylibRenderer Renderer => _renderer ?? throw new InvalidOperationException("no window");

    /// <summary>
    /// Rethrows what work threw, with its own type and not wrapped in an AggregateException.
    /// Calling it from inside a job would block for good, since the only thread that takes jobs
    /// would be waiting.
    /// </summary>
    public T Invoke<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (_thread is null)
        {
            return;
        }
        Invoke(() =>
        {
            // The renderer goes before the window, while the context its resources live in still
            // exists, and on the thread that owns it.
            _renderer?.Dispose();
            _window?.Dispose();
            return 0;
        });
        // Ends the thread's loop once the queue is empty; only after Join is the queue out of use
        // and can be disposed.
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }
}
