using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Pitchside.EndToEnd.Tests")]
