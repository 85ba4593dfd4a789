/*
 * Sets up socket completions before running the server, whose result becomes the exit code.
 */
using Pitchside.Server;

LocalServer.RunSocketCompletionsInline();
return ServerProgram.Run(args);
