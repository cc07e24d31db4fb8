using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("MeadowMerge.Platform.Tests")]
