/*
 * Pins the numbers StringToHash gives for names, and shows that those hashes find states. The
 * first tests compare against fixed CRC-32 values; the last builds a controller and plays a state
 * by the hash of its layer path, then queries it by short name and by path.
 */
using Xunit;
using Engine;

namespace Tests.Animation;

public class AnimatorHashTests
{
    /// <summary>
    /// The cast keeps the 32 bits unchanged, so values above int.MaxValue, such as 0xCBF43926, are
    /// expected as negative ints.
    /// </summary>
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0u)]
    [InlineData("a", 0xE8B7BE43u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    [InlineData("Movement", 0x0DABF7A1u)]
    [InlineData("Base.Jump", 0xD7A12C04u)]
    [InlineData("é", 0x0E048D3Eu)]
    public void Names_hash_to_their_crc32(string name, uint crc) =>
        Assert.Equal(unchecked((int)crc), Animator.StringToHash(name));

    [Fact]
    public void Long_names_hash_like_short_ones() =>
        Assert.Equal(unchecked((int)0x1B432D13u), Animator.StringToHash(new string('x', 300)));

    [Fact]
    public void States_are_found_by_short_name_or_layer_path_hash()
    {
        using var kit = new AnimKit();
        kit.Pose("Jump", 1f, false, ("Leg", 10));
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Idle"},{"name":"Jump","clip":"Jump"}]}]}"""), "Leg");

        // Idle comes first and no default is named, so reaching Jump depends on the path hash
        // being resolved.
        anim.Play(Animator.StringToHash("Base.Jump"));
        anim.Evaluate(0.1f);

        var info = anim.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Jump"));
        Assert.True(info.IsName("Base.Jump"));
        Assert.False(info.IsName("Idle"));
        Assert.Equal(Animator.StringToHash("Jump"), info.shortNameHash);
        Assert.True(anim.HasState(0, Animator.StringToHash("Idle")));
        Assert.Equal(10f, AnimKit.Rotation(anim, "Leg"), 3);
    }
}
