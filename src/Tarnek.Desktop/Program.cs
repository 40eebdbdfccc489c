using Tarnek.Desktop;

var root = LaunchCommand.Create();
root.Subcommands.Add(SimulateCommand.Create());
return root.Parse(args).Invoke();
