using AisleDash.Game.Content;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Content;

/// <summary>
/// The files in Saved/ were written by an earlier build from <see cref="Fixtures.RichPlayer"/>
/// (in the Europe/Paris zone): players' existing files must keep loading, and writing the same
/// player again must give the same bytes.
/// </summary>
[Collection(SerialCollection.Name)]
public class UserBinarySavedFileTests
{
    private static string savedFile(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Saved", name);

    [Fact]
    public void An_existing_save_data_loads_and_is_written_back_byte_for_byte()
    {
        using var zone = LocalTimeZone.Use("Europe/Paris");
        byte[] file = File.ReadAllBytes(savedFile("save.data"));

        PlayerData read = UserBinary.Deserialize(new MemoryStream(file));

        Assert.Equal(UserJson.Serialize(Fixtures.RichPlayer()), UserJson.Serialize(read));
        Assert.Equal(file, UserBinary.Serialize(read));
        Assert.Equal(file, UserBinary.Serialize(Fixtures.RichPlayer()));
    }

    [Fact]
    public void An_existing_user_txt_loads_and_is_written_back_unchanged()
    {
        using var zone = LocalTimeZone.Use("Europe/Paris");
        string file = File.ReadAllText(savedFile("user.txt"), UserJson.Encoding);

        PlayerData read = UserJson.Deserialize(file);

        Assert.Equal(file, UserJson.ToFileText(read));
        Assert.Equal(file, UserJson.ToFileText(Fixtures.RichPlayer()));
    }
}
