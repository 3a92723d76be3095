using Zindra.Server.Hosting;

namespace Zindra.Server;

/// <summary>Starts the score, event and message-of-the-day service and runs it until stopped.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        WebApplication app;
        try
        {
            app = await ZindraServer.BuildAsync(args);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"zindra-server: {e.Message}");
            return 2;
        }
        await app.RunAsync();
        return 0;
    }
}
