/*
 * Turns the scene's cameras and interface into raylib calls, camera passes first and the interface
 * over them. Draw first records every camera's viewport and whether it clears colour, then sends
 * those not painted over later to DrawCamera, which calls Clear, draws the meshes and lays the
 * see-through work on top. The painters are made once and reused each frame. Blending, culling,
 * depth writes and the viewport are global state shared by all passes, so each stage must put back
 * what it changed before the next begins.
 */
using System.Diagnostics;
using System.Numerics;
using Horda.Desktop.Fonts;
using Horda.Desktop.UI;
using Horda.Platform;
using Horda.Platform.Rendering;
using Raylib_cs;
using static Horda.Desktop.Drawing.SpaceConversion;
using EngineColor = Horda.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;
using Transform = Horda.Platform.Transform;

namespace Horda.Desktop.Drawing;

/// <summary>
/// One frame of the scene model on screen: every enabled camera in its order, each clearing what its
/// clear flags say and drawing meshes, effects, 3D texts and world-space panels into its viewport;
/// then the screen-space interface, then the services' dialogs. It reads the model and changes nothing.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly RColor Backdrop = new(24, 26, 32, 255);

    private readonly Runtime rt;
    /// <summary>
    /// Shared by the mesh pass and the canvas painter, so one Refresh a frame serves both.
    /// </summary>
    private readonly PictureTextures pictures;
    private readonly MeshPass meshes;
    private readonly EffectsPainter effects;
    private readonly CanvasPainter canvases;
    private readonly WorldTextPainter worldText;
    private readonly ServiceOverlays overlays;
    /// <summary>
    /// Reused between frames and only ever grown, so entries past the current camera count may be
    /// stale; read it through a slice of that length.
    /// </summary>
    private CameraView[] views = new CameraView[4];
    /// <summary>
    /// Only gives BeginMode3D something to set up with; DrawCamera replaces its matrices at once
    /// with the real camera's.
    /// </summary>
    private readonly Camera3D placeholder = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public FrameRenderer(Runtime runtime, TextPainter text, ComponentScanner scanner, ServiceOverlays overlays)
    {
        rt = runtime;
        this.overlays = overlays;
        pictures = new PictureTextures(rt);
        meshes = new MeshPass(rt, pictures);
        effects = new EffectsPainter(rt);
        canvases = new CanvasPainter(rt, pictures, text);
        worldText = new WorldTextPainter(text, scanner);
    }

    /// <summary>What the last frame drew, for the benchmark.</summary>
    public Figures lastFrame { get; private set; }

    /// <summary>How much one frame drew.</summary>
    public readonly record struct Figures(int cameras, int meshes, int vertices, int drawCalls, int particles, int uiItems, int picturesUploaded, int picturesWanted, int pointLights, long lightPixels, double meshSendMs);

    /// <summary>Draws the frame between raylib's BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        pictures.Refresh();
        meshes.BeginFrame();
        Raylib.ClearBackground(Backdrop);
        IReadOnlyList<Camera> cameras = CameraRegistry.Of(rt).cameras;
        int meshCount = 0, particles = 0, lights = 0;
        long lightPixels = 0;
        // Doubling leaves room to spare: a fifth camera makes the array ten long.
        if (views.Length < cameras.Count) views = new CameraView[cameras.Count * 2];
        // Filled completely before anything is drawn, because the hidden test for camera i looks
        // at the views after it. DepthOnly and Nothing keep the colours beneath, so such cameras
        // never hide another.
        for (int i = 0; i < cameras.Count; i++)
        {
            CameraClearFlags clear = cameras[i].clearFlags;
            views[i] = new CameraView(Viewport(cameras[i]), clear is CameraClearFlags.SolidColor or CameraClearFlags.Skybox);
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            if (CameraView.HiddenByLater(views.AsSpan(0, cameras.Count), i)) continue;
            DrawCamera(cameras[i], views[i].viewport, width, height);
            // These figures describe the last pass only, so they are added up before the next
            // camera overwrites them; a skipped camera adds nothing.
            meshCount += meshes.drawnLastPass;
            lights += meshes.lightsLastPass;
            lightPixels += meshes.lightPixelsLastPass;
            particles += effects.particlesDrawn;
        }
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        canvases.DrawScreen(height);
        canvases.DrawFocus(height);
        overlays.Draw(width, height);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        if (cameras.Count == 0 && canvases.itemsDrawn == 0) Raylib.DrawText(rt.sceneName, 20, 20, 20, RColor.RayWhite);
        // The camera count includes those skipped as hidden. Measuring from 0 to sendTicks turns a
        // sum of Stopwatch ticks into milliseconds.
        lastFrame = new Figures(cameras.Count, meshCount, meshes.batch.verticesSent, meshes.batch.drawCalls, particles, canvases.itemsDrawn, pictures.uploaded, pictures.uploadedWhenDrawn, lights, lightPixels,
            Stopwatch.GetElapsedTime(0, meshes.batch.sendTicks).TotalMilliseconds);
    }

    /// <summary>The camera's viewport in whole pixels, from the bottom-left.</summary>
    private static PixelRect Viewport(Camera cam)
    {
        ScreenRect px = cam.pixelRect;
        // Position and size are rounded separately, so x 10.4 with width 20.4 ends at pixel 30,
        // not 31. A width of 0.3 would round to 0 and is raised to 1, so no viewport is empty.
        return new PixelRect((int)MathF.Round(px.x), (int)MathF.Round(px.y), Math.Max(1, (int)MathF.Round(px.width)), Math.Max(1, (int)MathF.Round(px.height)));
    }

    private void DrawCamera(Camera cam, PixelRect viewport, int width, int height)
    {
        (int x, int y, int w, int h) = (viewport.x, viewport.y, viewport.width, viewport.height);
        // Must come before BeginMode3D, since the sky is a 2D rectangle in window coordinates.
        Clear(cam, x, y, w, h, height);

        Raylib.BeginMode3D(placeholder);
        Rlgl.Viewport(x, y, w, h);
        (Matrix4x4 view, Matrix4x4 projection) = CameraMatrices(cam);
        // raylib keeps its matrices in the column-vector layout: the transposes of these.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The mesh pass gets the matrices untransposed, in row-vector order: view first, then
        // projection.
        meshes.Draw(view, view * projection, viewport);

        // Rlgl queues vertices and draws them with whatever state holds at the flush, so anything
        // pending goes out before blending, culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        // See-through things are still hidden by nearer meshes, but leave no depth that would cut
        // out others drawn after them.
        Rlgl.DisableDepthMask();
        Transform ct = cam.transform;
        effects.Draw(ct.right, ct.up, ct.position);
        worldText.Draw(cam);
        canvases.DrawWorld();
        // Flushed while depth writes are still off; otherwise the queued quads would be drawn with
        // them on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        // The next camera's sky and the screen interface count on the viewport covering the whole
        // window.
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>Clears the camera's viewport as its flags say; (x, y) is its bottom-left pixel.</summary>
    private static void Clear(Camera cam, int x, int y, int w, int h, int screenHeight)
    {
        // Sends what earlier cameras queued before this one clears; left in the queue, it would
        // land on top of the cleared area. This is done even when the flags clear nothing.
        Rlgl.DrawRenderBatchActive();
        CameraClearFlags flags = cam.clearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        // A buffer clear ignores the viewport and obeys only the scissor, which keeps it off other
        // cameras' pixels.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        EngineColor bg = cam.backgroundColor;
        if (flags == CameraClearFlags.DepthOnly)
        {
            // ClearScreenBuffers wipes colour and depth together, so masking the colour channels
            // leaves only the depth cleared.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            RColor c = Immediate.Plain(bg.WithAlpha(1f));
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
        if (flags == CameraClearFlags.Skybox)
        {
            // A sky from the background colour: deeper overhead, paler towards the horizon.
            RColor top = Immediate.Plain(Horda.Platform.Rendering.Color.Lerp(bg, EngineColor.black, 0.25f).WithAlpha(1f));
            // With a background channel of 0.4, the top becomes 0.3 and the bottom 0.61.
            RColor bottom = Immediate.Plain(Horda.Platform.Rendering.Color.Lerp(bg, EngineColor.white, 0.35f).WithAlpha(1f));
            // Rectangles count y from the top of the window, viewports from the bottom: with a
            // window 1080 high, y = 100 and h = 300 give a top edge of 680.
            Raylib.DrawRectangleGradientV(x, screenHeight - y - h, w, h, top, bottom);
            // Puts the sky on screen now, under the full-window projection and before the meshes
            // that belong in front of it.
            Rlgl.DrawRenderBatchActive();
        }
    }

    public void Dispose()
    {
        // The text painter, scanner and overlays came from the caller and are left to it.
        meshes.Dispose();
        effects.Dispose();
        pictures.Dispose();
    }
}
