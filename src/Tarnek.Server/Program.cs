using Tarnek.Server;
using Tarnek.Server.Storage;

try
{
    var app = await ServerApp.BuildAsync(args);
    await app.RunAsync();
    return 0;
}
catch (StoreUnusableException)
{
    // Already logged as one line; a stack trace would only hide it.
    return 1;
}
