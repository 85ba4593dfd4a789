using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Pitchside.Core.Tests")]
