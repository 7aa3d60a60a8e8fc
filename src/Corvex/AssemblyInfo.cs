[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Corvex.Tests")]
