/*
 * Runs the server, returning 0 after a normal stop and 2 on InvalidOperationException, such as
 * refused settings.
 */
using Quarrix.Server;

try
{
    WebApplication app = await ServerApp.CreateAsync(args);
    await app.RunAsync();
    return 0;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
