using System.Reflection;
using Ganji.Engine;
using Ganji.Game.Character;

namespace Ganji.Game.Tests.Character;

/// <summary>
/// The character template and the code's defaults hold the same tuning: a value changed on one
/// side only would make a character made in code (tests, a new template) play differently.
/// </summary>
public sealed class CharacterTemplateTests : CharacterTest
{
    public static TheoryData<Type> Tuned => new() { typeof(Movement), typeof(BetterJumping) };

    [Theory]
    [MemberData(nameof(Tuned))]
    public void Every_number_of_the_template_equals_the_code_default(Type kind)
    {
        var templated = Template().GetComponent(kind)!;
        var coded = new GameObject("Defaults").AddComponent(kind);

        var numbers = kind.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(float) || f.FieldType == typeof(int)).ToList();
        Assert.NotEmpty(numbers);
        foreach (var f in numbers) Assert.True(Equals(f.GetValue(coded), f.GetValue(templated)), $"{kind.Name}.{f.Name}: code {f.GetValue(coded)}, template {f.GetValue(templated)}");
    }

    [Fact]
    public void The_named_constants_are_the_defaults_of_the_speed_the_jumps_and_the_body()
    {
        var go = Template();
        var m = go.GetComponent<Movement>()!;
        Assert.Equal(Movement.DEFAULT_SPEED, m.m_speed);
        Assert.Equal(Movement.MAX_JUMP_COUNT, m.m_jumpCount);
        Assert.Equal(Movement.DEFAULT_GRAVITY_SCALE, go.GetComponent<Rigidbody2D>()!.GravityScale);
    }

    /// <summary>The template as made, before its start hook runs.</summary>
    private static GameObject Template() => InGameCharacterSetting.CreateCharacter(null) ?? throw new InvalidOperationException("no character template");
}
