/*
 * Hands the command-line arguments to the launcher, whose result becomes the process exit code.
 */
using ShopGame.Desktop.Hosting;

return Launcher.Run(args);
