Console.Error.WriteLine("usage: Pitchside.MatchRunner SETUP.json SEED (not available yet)");
return 2;
