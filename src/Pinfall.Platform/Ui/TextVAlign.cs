/*
 * Names three vertical placements; Middle is the default, zero value.
 */
namespace Pinfall.Platform.Ui;

public enum TextVAlign
{
    Middle,
    Top,
    Bottom,
}
