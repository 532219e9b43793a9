/*
 * Runs the ad server, or exits with 2 on bad arguments.
 */
using Furrowfield.AdServer;

var options = AdServerOptions.Parse(args, Console.Error);
if (options == null) return 2;
var app = AdServerApp.Build(options);
await app.RunAsync();
return 0;
