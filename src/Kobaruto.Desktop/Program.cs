using Kobaruto.Engine;
using Kobaruto.Engine.Headless;

namespace Kobaruto.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { Backend = new HeadlessBackend(), LogToFile = true });
        for (int i = 0; i < 60 && !engine.HasQuit; i++) engine.RunFrame(1f / 60f);
        return 0;
    }
}
