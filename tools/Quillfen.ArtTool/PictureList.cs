namespace Quillfen.ArtTool;

/// <summary>One chosen picture: its name in the set, what the game shows it for, and the group it is listed under.</summary>
sealed record ChosenPicture(string Name, string Purpose, string Group);

/// <summary>
/// The list of chosen pictures (pictures.txt beside the tool): "## Heading" starts a group, "#" starts a comment,
/// every other line holds a picture's name and, after spaces, what it is for.
/// </summary>
static class PictureList
{
    public static List<ChosenPicture> Parse(IEnumerable<string> lines)
    {
        var pictures = new List<ChosenPicture>();
        string group = "Pictures";
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.StartsWith("##")) group = line.TrimStart('#').Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int space = line.IndexOfAny([' ', '\t']);
            string name = space < 0 ? line : line[..space];
            string purpose = space < 0 ? "" : line[space..].Trim();
            pictures.Add(new ChosenPicture(name, purpose, group));
        }
        return pictures;
    }
}
