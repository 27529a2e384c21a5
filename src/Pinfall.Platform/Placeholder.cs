namespace Pinfall.Platform; internal static class Placeholder { }
