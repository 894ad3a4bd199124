/*
 * Hands the arguments to CommandLine.Run, whose result becomes the exit code.
 */
using App;

return CommandLine.Run(args);
