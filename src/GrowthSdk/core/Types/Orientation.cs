namespace Nexalo;

public enum Orientation
{
    Portrait = 1,
    Landscape = 2,
    Both = 3,
}
