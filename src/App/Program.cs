// Passes the process arguments to Launcher.Run and exits with the code it returns.
return App.Launcher.Run(args);
