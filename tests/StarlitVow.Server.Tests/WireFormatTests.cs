using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

/// <summary>
/// The exact text of every record the game and the server exchange: the game's parser and older
/// clients read these bytes, so a change of key order, escaping or spelling is a protocol change.
/// </summary>
public sealed class WireFormatTests
{
    public static TheoryData<object, string> Written => new()
    {
        { new LoginInfoV2Response { Respuesta = AnswerCodes.Failed }, """{"Respuesta":"FAILED","IdUsuario":"","Partidas":"","Cgs":""}""" },
        {
            new LoginInfoV2Response { Respuesta = "OK", IdUsuario = "7", Partidas = """[{"Slot":"1"}]""", Cgs = "" },
            """{"Respuesta":"OK","IdUsuario":"7","Partidas":"[{\"Slot\":\"1\"}]","Cgs":""}"""
        },
        // Quotes, backslashes and control characters escaped; HTML characters and accents as they are.
        {
            new RegisterInfo { Username = "Ana \"la\" <b>ñ</b>", Password = "p&w\\'\n\t", Email = "ana@example.com" },
            """{"Username":"Ana \"la\" <b>ñ</b>","Password":"p&w\\'\n\t","Email":"ana@example.com"}"""
        },
        {
            new List<PartidaSlot> { new() { Slot = "0", Datos = """{"a":1}""" }, new() { Slot = "24", Datos = "" } },
            """[{"Slot":"0","Datos":"{\"a\":1}"},{"Slot":"24","Datos":""}]"""
        },
        { new List<Cg> { new() { cg = "CG_04" }, new() { cg = "INTRO" } }, """[{"cg":"CG_04"},{"cg":"INTRO"}]""" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Records_are_written_byte_for_byte_as_the_game_reads_them(object record, string expected)
    {
        var text = record switch
        {
            LoginInfoV2Response r => WireJson.Write(r),
            RegisterInfo r => WireJson.Write(r),
            List<PartidaSlot> r => WireJson.Write(r),
            List<Cg> r => WireJson.Write(r),
            _ => throw new ArgumentException(record.GetType().Name),
        };
        Assert.Equal(expected, text);
    }

    // Unknown keys are skipped, missing ones keep their initial value, keys match exactly (case
    // included); a text that is not an object of the record's shape reads as nothing.
    [Theory]
    [InlineData("""{"Username":"Ana","Password":"p","Email":"a@example.com"}""", "Ana|p|a@example.com")]
    [InlineData("""{"Email":"a@example.com","Extra":{"x":[1,2]},"Username":"Ana","Password":"p"}""", "Ana|p|a@example.com")]
    [InlineData("""{"Username":"Ana"}""", "Ana||")]
    [InlineData("""{"username":"Ana","Password":"p"}""", "|p|")]
    [InlineData("""{"Username":null,"Password":"p","Email":"e"}""", "(null)|p|e")]
    [InlineData("""{"Username":5,"Password":"p","Email":"e"}""", null)]
    [InlineData("[]", null)]
    [InlineData("not json", null)]
    [InlineData("""{"Username":"Ana" """, null)]
    public void Registration_data_reads_as_the_game_sends_it(string text, string? expected)
    {
        var info = WireJson.TryRead<RegisterInfo>(text);

        Assert.Equal(expected, info is null ? null : $"{info.Username ?? "(null)"}|{info.Password}|{info.Email}");
    }

    [Fact]
    public void Login_answer_lists_read_back_into_their_records()
    {
        var answer = WireJson.TryRead<LoginInfoV2Response>(
            """{"Respuesta":"OK","IdUsuario":"3","Partidas":"[{\"Slot\":\"2\",\"Datos\":\"{}\"}]","Cgs":"[{\"cg\":\"CG_01\"}]","Nuevo":1}""")!;

        Assert.Equal(("OK", "3"), (answer.Respuesta, answer.IdUsuario));
        Assert.Equal("2={}", string.Join(",", TestGameServer.Slots(answer).Select(s => $"{s.Key}={s.Value}")));
        Assert.Equal(["CG_01"], TestGameServer.Cgs(answer));
    }

    // The streamed login answer, nesting the stored record twice, against its literal bytes.
    [Fact]
    public async Task The_login_answer_holds_the_stored_slots_and_codes_escaped_twice()
    {
        await using var server = await TestGameServer.StartAsync();
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
        const string record = "{\"fechaGuardado\":\"Ana \\\"x\\\" ñ <i>\\n\",\"posicion\":1}";
        Assert.Equal(200, (await server.SaveSlotAsync("Ana", "s3cret!", "3", record)).Status);
        Assert.Equal(200, (await server.SaveCgAsync("Ana", "s3cret!", "cg_04")).Status);

        var (status, body) = await server.PostAsync(GameEndpoints.LoginPath, ("Username", "Ana"), ("Password", "s3cret!"));

        Assert.Equal(200, status);
        Assert.Equal(
            """{"Respuesta":"OK","IdUsuario":"1","Partidas":"[{\"Slot\":\"3\",\"Datos\":\"{\\\"fechaGuardado\\\":\\\"Ana \\\\\\\"x\\\\\\\" ñ <i>\\\\n\\\",\\\"posicion\\\":1}\"}]","Cgs":"[{\"cg\":\"CG_04\"}]"}""",
            body);
        var answer = WireJson.TryRead<LoginInfoV2Response>(body)!;
        Assert.Equal(record, TestGameServer.Slots(answer)[3]);
    }
}
