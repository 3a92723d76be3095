using System.Data.Common;
using Zindra.Server.Hosting;

namespace Zindra.Server;

/// <summary>Starts the score, event and message-of-the-day service and runs it until stopped.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        try
        {
            var app = await ZindraServer.BuildAsync(args);
            await app.RunAsync();
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or DbException or IOException or UnauthorizedAccessException)
        {
            // Bad settings, an unreachable or unwritable store, an address in use: one line, no stack.
            Console.Error.WriteLine($"zindra-server: {e.Message}");
            return 2;
        }
    }
}
