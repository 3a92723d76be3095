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
            await app.StartAsync();
        }
        catch (Exception e)
        {
            // Bad settings, an unreachable or unwritable store, an address in use: one line, no stack.
            Console.Error.WriteLine($"zindra-server: {OneLine(e)}");
            return 2;
        }
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return 0;
    }

    static string OneLine(Exception e)
    {
        string message = e is AggregateException { InnerException: { } inner } ? inner.Message : e.Message;
        int end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}
