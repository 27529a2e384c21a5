namespace Pinfall.Game; internal static class Placeholder { }
