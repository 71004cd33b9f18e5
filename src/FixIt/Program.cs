/*
 * Exits with the code that GameLauncher.Run returns for the arguments.
 */
using FixIt;

return GameLauncher.Run(args, Console.Out, Console.Error);
