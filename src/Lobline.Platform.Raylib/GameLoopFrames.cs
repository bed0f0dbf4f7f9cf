using Lobline.Platform.Audio;
using Lobline.Platform.Hosting;
using Lobline.Platform.Input;
using Lobline.Platform.Rendering;

namespace Lobline.Platform.Raylib;

/// <summary>The game loop of a session as a frame source: when the session moves to another loop, the sound and the
/// window go with it.</summary>
internal sealed class GameLoopFrames : IFrameSource
{
    private readonly IWindowSession _session;
    private readonly IGameWindow _window;
    private GameLoop _loop;
    private IAudioOutput? _audio;
    private long _gameFrames;

    public GameLoopFrames(IWindowSession session, IGameWindow window)
    {
        _session = session;
        _window = window;
        _loop = session.Loop;
        _loop.Engine.SetService(window);
    }

    public FrameInput? ReplaceInput(int frame, in FrameInput window) => _session.ReplaceInput(frame, window);

    public void Tick(in FrameInput input)
    {
        Follow();
        _loop.Tick(input);
        if (!_loop.LastTickHeld) _gameFrames++;
    }

    /// <summary>Frames of the game run by this source, over every loop the session moved to (a replay's engine
    /// counts its own from where its run stood).</summary>
    public long GameFrame => _gameFrames;

    public DrawList Draw(int widthPixels, int heightPixels)
    {
        Follow();
        return _loop.Draw(widthPixels, heightPixels);
    }

    public bool QuitRequested
    {
        get
        {
            Follow();
            return _loop.QuitRequested;
        }
    }

    public bool IsPaused => _loop.Engine.Paused;

    public void Shutdown() => _loop.Shutdown();

    public void AttachAudio(IAudioOutput output)
    {
        _audio = output;
        _loop.Engine.Audio.Attach(output);
    }

    public void DetachAudio()
    {
        _audio = null;
        _loop.Engine.Audio.Detach();
    }

    private void Follow()
    {
        var next = _session.Loop;
        if (next == _loop) return;
        _loop.Engine.Audio.Detach();
        _loop = next;
        _loop.Engine.SetService(_window);
        if (_audio is not null) _loop.Engine.Audio.Attach(_audio);
    }

    /// <summary>A session of one loop whose input is the window's, or what the options' replays and recorders make of it.</summary>
    internal sealed class Fixed(GameLoop loop, WindowOptions options) : IWindowSession
    {
        public GameLoop Loop => loop;

        public FrameInput? ReplaceInput(int frame, in FrameInput window)
        {
            var pointer = options.PointerReplay is { } replay ? replay(frame, window.ScreenSize) : window.Pointer;
            options.KeyReplay?.Invoke(frame, window.Keys);
            options.PointerRecorder?.Invoke(frame, pointer);
            return options.PointerReplay is null ? null : window with { Pointer = pointer };
        }
    }
}
