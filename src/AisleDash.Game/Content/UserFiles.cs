namespace AisleDash.Game.Content;

/// <summary>
/// The bytes of one save of the user files, made only when the reader will take them back: a record whose
/// file would pass <see cref="UserBinary.MaxFileBytes"/> is refused here, so the game never writes a file it
/// would refuse at the next start.
/// </summary>
public static class UserFiles
{
    /// <summary>
    /// The binary file and, when <paramref name="withJson"/>, the JSON file of <paramref name="data"/>; null, with
    /// the reason in <paramref name="problem"/>, when either is larger than the reader accepts.
    /// </summary>
    public static (byte[] Binary, byte[]? Json)? Encode(PlayerData data, bool withJson, out string problem)
    {
        problem = "";
        byte[] binary = UserBinary.Serialize(data);
        if (binary.Length > UserBinary.MaxFileBytes)
        {
            problem = tooLarge("save.data", binary.Length);
            return null;
        }
        if (!withJson)
            return (binary, null);
        byte[] json = UserJson.Encoding.GetBytes(UserJson.ToFileText(data));
        if (json.Length > UserBinary.MaxFileBytes)
        {
            problem = tooLarge("user.txt", json.Length);
            return null;
        }
        return (binary, json);
    }

    private static string tooLarge(string file, int bytes) =>
        $"{file} would be {bytes} bytes, over the {UserBinary.MaxFileBytes} bytes a player record may take";
}
