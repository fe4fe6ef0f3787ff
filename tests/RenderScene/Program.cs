using Zarbo.Engine;
using Zarbo.Engine.Rendering.RaylibBackend;
using Zarbo.RenderScene;

// A window showing the renderer's test scene; the screenshot tests run it under Xvfb with
// --frames N --screenshot FILE (one window per process, so it cannot open inside the test runner).
// ZARBO_RENDER_CAPTURE=FILE also saves a frame through the engine's screen capture.
if (!HostOptions.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine(error);
    return 2;
}
return DesktopHost.Run(options, () =>
{
    EngineLoop.Renderer = new RaylibRenderer();
    TestScene.Build(Environment.GetEnvironmentVariable("ZARBO_RENDER_CAPTURE"));
});
