using Horda.Desktop.Devices;
using Horda.Desktop.Drawing;
using Horda.Desktop.Fonts;
using Horda.Desktop.Recording;
using Horda.Desktop.Tracing;
using Horda.Desktop.UI;
using Horda.Game.Records;
using Horda.Platform;
using Horda.Platform.Audio;

namespace Horda.Desktop;

/// <summary>
/// One runtime as the window plays it: the runtime and its trace, the scanner and renderer that draw
/// its scene model, the service dialogs over it, its sound on the device, and, when it plays a
/// recording instead of the devices, the replay's driver. A WATCH puts a session of its own in the
/// window; the one it interrupts waits whole (its runtime holds its game state) until the replay ends.
/// </summary>
internal sealed class WindowSession
{
    private readonly ComponentScanner scanner;
    private FrameRenderer? renderer;

    /// <param name="scanner">The trace's scanner when there is a trace, so both see the same lists.</param>
    public WindowSession(Runtime runtime, TraceSession? trace, ReplayDriver? replay, TextPainter text, TraceRelay relay)
    {
        rt = runtime;
        this.trace = trace;
        this.replay = replay;
        scanner = trace?.scanner ?? new ComponentScanner(rt, collectButtons: false);
        overlays = new ServiceOverlays(rt, text, relay);
        this.text = text;
    }

    public Runtime rt { get; }

    public TraceSession? trace { get; }

    /// <summary>Plays a recording instead of the devices; null in live play.</summary>
    public ReplayDriver? replay { get; }

    /// <summary>The service dialogs (sign-in, video) drawn over the scene and taking input first.</summary>
    public ServiceOverlays overlays { get; }

    private TextPainter text { get; }

    /// <summary>
    /// Puts the session in the window: its runtime current on this thread (the window runs game code
    /// of its own between frames, a focus pause or a pad's submit), drawn, and heard on the device.
    /// </summary>
    public void Enter(RaylibAudioBackend? audio, float volume)
    {
        rt.MakeCurrent();
        renderer = new FrameRenderer(rt, text, scanner, overlays);
        AudioMixer mixer = AudioMixer.Of(rt);
        if (audio != null) mixer.backend = audio;
        mixer.volume = volume;
    }

    /// <summary>Takes the session out of the window, silent and undrawn; its runtime keeps its state.</summary>
    public void Leave()
    {
        AudioMixer.Of(rt).backend = new SilentAudioBackend();
        renderer?.Dispose();
        renderer = null;
    }

    /// <summary>One frame of live play, with the frame time measured.</summary>
    public void Step(float dt)
    {
        trace?.BeforeFrame();
        scanner.Refresh();
        rt.Step(dt);
        trace?.AfterFrame();
    }

    /// <summary>One frame of the recording, at the driver's speed.</summary>
    public void StepReplay()
    {
        scanner.Refresh();
        replay!.Advance(rt, trace);
    }

    public void Draw(int width, int height) => renderer?.Draw(width, height);
}
