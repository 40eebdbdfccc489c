/*
 * Builds the command tree, runs the chosen command and returns its exit code.
 */
using Tarnek.Desktop;

StartWarmUp.Begin();
var root = LaunchCommand.Create();
root.Subcommands.Add(SimulateCommand.Create());
root.Subcommands.Add(BotsCommand.Create());
return root.Parse(args).Invoke();
