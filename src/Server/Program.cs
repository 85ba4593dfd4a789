using Pitchside.Server;

return ServerProgram.Run(args);
