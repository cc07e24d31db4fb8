using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("MeadowMerge.Game.Tests")]
