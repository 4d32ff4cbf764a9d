/*
 * Runs DesktopApp on the console's streams; its result is the exit code.
 */
using Golazo.Desktop;

return DesktopApp.Run(args, Console.Out, Console.Error);
