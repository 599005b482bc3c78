using System.Runtime.ExceptionServices;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// A window opened, hidden, on a thread of its own while the caller still prepares its world: opening
/// a GL window takes longer than anything else before the first frame, so the two overlap. The window
/// is shown only when <see cref="Run"/> hands it a world, so a run refused before then (a bad command
/// line, a profile in use) never flashes one. Its frame loop runs on that thread; <see cref="Run"/>
/// blocks until it ends. Disposing without running closes the window unseen.
/// </summary>
public sealed class EarlyWindow : IDisposable
{
    private readonly WindowSession _session = new();
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _handedOver = new();
    private World? _world;
    private HostOptions? _options;
    private bool _cancelled;
    private readonly bool _prepared;
    private bool _opened;
    private int _exitCode;
    private ExceptionDispatchInfo? _crash;

    private EarlyWindow(HostOptions opening)
    {
        _prepared = _session.Prepare(opening);
        // the game's main thread has 8 MB of stack; its frames run here now
        _thread = new Thread(() => Live(opening), maxStackSize: 8 * 1024 * 1024) { Name = "window" };
        _thread.Start();
    }

    /// <summary>
    /// Starts opening the window with <paramref name="opening"/>'s title, icon, multisampling, sound and font
    /// (its size, sync and full screen are taken from the options given to <see cref="Run"/>).
    /// </summary>
    public static EarlyWindow Open(HostOptions opening) => new(opening);

    /// <summary>Shows the window and runs <paramref name="world"/> in it; returns as <see cref="RaylibHost.Run"/> does.</summary>
    public int Run(World world, HostOptions options)
    {
        if (_world is not null || _cancelled) throw new InvalidOperationException("an early window runs one world once");
        _world = world;
        _options = options;
        _handedOver.Set();
        _thread.Join();
        _crash?.Throw();
        if (!_opened) Console.Error.WriteLine(_session.Failure);
        return _exitCode;
    }

    public void Dispose()
    {
        if (_world is null && !_cancelled)
        {
            _cancelled = true;
            _handedOver.Set();
        }
        _thread.Join();
        _handedOver.Dispose();
    }

    private void Live(HostOptions opening)
    {
        try
        {
            // opened with the default size and sync: the stored settings are not read yet
            _opened = _prepared && _session.Open(opening, hidden: true);
            if (_opened) _session.WarmUp(() => _handedOver.IsSet);
            _handedOver.Wait();
            if (_cancelled) return;
            if (!_opened)
            {
                _exitCode = RaylibHost.SetupFailed;
                return;
            }
            _exitCode = _session.Run(_world!, _options!);
        }
        catch (Exception e)
        {
            _crash = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _session.Close();
        }
    }
}
