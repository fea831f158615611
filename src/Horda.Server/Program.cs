/*
 * Builds the app, which migrates the store first, then serves until shutdown.
 */
using Horda.Server;

ServerApp.Build(args).Run();
