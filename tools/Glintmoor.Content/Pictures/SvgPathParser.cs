/*
 * Translates path data into calls on a PathBuilder. Each turn of the loop reads one command
 * letter, or keeps the previous one when a number comes next, and then consumes one group of
 * arguments. Relative coordinates are resolved here against the builder's current point, so the
 * builder receives absolute ones. The last command and control point are carried between turns for
 * the smooth curves S and T. Empty data adds nothing.
 */
namespace Glintmoor.Content.Pictures;

/// <summary>Path data ("d"): M L H V C S Q T A Z in absolute and relative forms, with repeated
/// argument groups and the implicit line-to after a move-to.</summary>
public static class SvgPathParser
{
    public static void Parse(string data, PathBuilder path)
    {
        var input = new SvgNumbers(data);
        char command = '\0';
        Vec2 lastControl = default;
        char lastCommand = '\0';
        while (!input.AtEnd)
        {
            if (!input.NextIsNumber()) command = input.Next();
            else if (command == '\0') throw new FormatException("path data must start with a command: \"" + data + "\"");

            bool relative = char.IsLower(command);
            // Taken once per argument group, so the control points and the end of a relative curve
            // are all measured from where that curve starts.
            Vec2 origin = relative ? path.Current : default;
            // The x must be read before the y, since each Number call moves the shared cursor.
            Vec2 Point() { double x = input.Number(); return origin + new Vec2(x, input.Number()); }

            switch (char.ToUpperInvariant(command))
            {
                case 'M':
                    path.MoveTo(Point());
                    // Further pairs after a move-to are line-tos: "m1 1 2 0" moves by (1, 1) and
                    // then draws a line by (2, 0).
                    command = relative ? 'l' : 'L';
                    break;
                case 'L':
                    path.LineTo(Point());
                    break;
                case 'H':
                    path.LineTo(new Vec2((relative ? path.Current.X : 0) + input.Number(), path.Current.Y));
                    break;
                case 'V':
                    path.LineTo(new Vec2(path.Current.X, (relative ? path.Current.Y : 0) + input.Number()));
                    break;
                case 'C':
                {
                    Vec2 c1 = Point(), c2 = Point(), p = Point();
                    path.CubicTo(c1, c2, p);
                    lastControl = c2;
                    break;
                }
                case 'S':
                {
                    // The first control point mirrors the previous one through the current point:
                    // at (10, 0) with a last control of (8, 3) it is (12, -3). After other
                    // commands there is nothing to mirror, so the current point serves.
                    Vec2 c1 = lastCommand is 'C' or 'S' ? path.Current * 2 - lastControl : path.Current;
                    Vec2 c2 = Point(), p = Point();
                    path.CubicTo(c1, c2, p);
                    lastControl = c2;
                    break;
                }
                case 'Q':
                {
                    Vec2 c = Point(), p = Point();
                    path.QuadTo(c, p);
                    lastControl = c;
                    break;
                }
                case 'T':
                {
                    Vec2 c = lastCommand is 'Q' or 'T' ? path.Current * 2 - lastControl : path.Current;
                    path.QuadTo(c, Point());
                    // The mirrored point is stored as well, so that a run of T commands keeps
                    // mirroring from one curve to the next.
                    lastControl = c;
                    break;
                }
                case 'A':
                {
                    double rx = input.Number(), ry = input.Number(), rotation = input.Number();
                    // Flags are read as single characters because "011" can mean flags 0 and 1
                    // followed by a coordinate starting with 1, which Number would swallow whole.
                    bool large = input.Flag(), sweep = input.Flag();
                    path.ArcTo(rx, ry, rotation, large, sweep, Point());
                    break;
                }
                case 'Z':
                    path.Close();
                    break;
                default:
                    throw new FormatException("unknown path command '" + command + "' in \"" + data + "\"");
            }
            lastCommand = char.ToUpperInvariant(command);
            // Z takes no arguments, so a number straight after it has no command to repeat and
            // must raise the error above instead of looping without consuming anything.
            if (lastCommand == 'Z') command = '\0';
        }
    }
}
