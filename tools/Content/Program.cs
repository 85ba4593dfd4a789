// Returns the result of ContentProgram.Run as the process exit code.
return Pitchside.Content.ContentProgram.Run(args);
