using Kirune.Online;

namespace Kirune.Tests.Online;

public class ServerRecordsTests
{
    // The server and the save records already stored on it read exactly these texts: accents and <&> as
    // they are, quotes, backslashes, control characters and characters beyond the basic plane escaped;
    // unknown keys dropped and missing ones at their initial value on the way in.
    public static TheoryData<string, string> Written => new()
    {
        {
            ServerRecords.Write(new AdministradorRed.RegisterInfo { Username = "Ñandú <a&b>", Password = "p\"w\\\u0001'😀", Email = "a+b@example.org" }, ServerRecords.Types.RegisterInfo),
            """{"Username":"Ñandú <a&b>","Password":"p\"w\\\u0001'\uD83D\uDE00","Email":"a+b@example.org"}"""
        },
        {
            ServerRecords.Write(new AdministradorRed.LoginInfoV2Response { Respuesta = "OK", IdUsuario = "12", Partidas = """[{"Slot":"1","Datos":"{}"}]""", Cgs = "[]" }, ServerRecords.Types.LoginInfoV2Response),
            """{"Respuesta":"OK","IdUsuario":"12","Partidas":"[{\"Slot\":\"1\",\"Datos\":\"{}\"}]","Cgs":"[]"}"""
        },
        {
            ServerRecords.Write(ServerRecords.ReadList("""[{"Slot":"1","Datos":"é","extra":3},null,{"datos":"x"}]""", ServerRecords.Types.Partidas)!, ServerRecords.Types.Partidas),
            """{"infos":[{"Slot":"1","Datos":"é"},null,{"Slot":"","Datos":""}]}"""
        },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsAreWrittenByteForByteAsTheServerReadsThem(string written, string expected) => Assert.Equal(expected, written);

    [Theory]
    [InlineData("""{"infos":3}""")]
    [InlineData("""{"infos":[{"cg":"a"}""")]
    [InlineData("[]")]
    public void ATextOfAnotherShapeReadsAsNothing(string text) => Assert.Null(ServerRecords.Read(text, ServerRecords.Types.Cgs));
}
