// Runs the service and makes RunAsync's result the process exit code.
return await FruitMatch.TableService.Hosting.TableServiceHost.RunAsync(args);
