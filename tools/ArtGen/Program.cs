/*
 * Checks the content folder, then runs the art generators one after another, each writing into
 * that folder; --only narrows the run to one part. Bad input ends with exit code 2 before anything
 * is drawn, a finished run with 0.
 */
using ArtGen;

// Usage: ArtGen <content-dir> [--preview <dir>] [--only characters|backgrounds|ui|cgs|battle]
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: ArtGen <content-dir> [--preview <dir>] [--only characters|backgrounds|ui|cgs|battle]");
    return 2;
}
string content = Path.GetFullPath(args[0]);
string? preview = null;
string? only = null;
// Stops one short of the end so that args[i + 1] exists; a flag given last, with no value, is
// ignored.
for (int i = 1; i < args.Length - 1; i++)
{
    if (args[i] == "--preview")
    {
        preview = Path.GetFullPath(args[i + 1]);
    }
    else if (args[i] == "--only")
    {
        only = args[i + 1];
    }
}
if (!File.Exists(Path.Combine(content, "fonts", "DejaVuSans.ttf")))
{
    Console.Error.WriteLine("not a content folder (fonts/DejaVuSans.ttf missing): " + content);
    return 2;
}

bool Want(string part) => only is null || only == part;

if (Want("characters"))
{
    foreach (var look in Look.All)
    {
        CharacterSet.Write(look, content, preview);
        Console.WriteLine("character " + look.Name);
    }
}
if (Want("backgrounds"))
{
    Backgrounds.Write(content, preview);
}
if (Want("ui"))
{
    UiArt.Write(content);
}
if (Want("cgs"))
{
    CgArt.Write(content);
}
if (Want("battle"))
{
    BattleArt.Write(content);
}
return 0;
