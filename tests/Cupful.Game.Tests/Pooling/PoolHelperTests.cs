/*
 * Checks how PoolHelper maps templates to pools and how it takes handed-out copies back. A test
 * boots a host first and then reads PoolHelper.Instance, looking into its _pools dictionary to see
 * which key a pool was filed under.
 */
using Cupful.Platform;
using Velliq.Scripts.Pooling;
using static Cupful.Game.Tests.Pooling.PoolFixtures;

namespace Cupful.Game.Tests.Pooling;

public sealed class PoolHelperTests
{
    /// <summary>
    /// The key is the name without spaces and without copy suffixes, so "Coin (1)(Clone)" lands on
    /// "Coin". "Coin (2)" only loses its space and becomes "Coin(2)", a pool of its own.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Coin")]
    [InlineData("Coin(Clone)", "Coin")]
    [InlineData("Coin (1)", "Coin")]
    [InlineData("Coin (1)(Clone)", "Coin")]
    [InlineData("Coin (2)", "Coin(2)")]
    [InlineData("Gold Coin(Clone)(Clone)", "GoldCoin")]
    public void Copies_and_duplicates_of_a_template_share_its_pool(string name, string key)
    {
        Boot();
        var helper = PoolHelper.Instance;
        var coinPool = helper.GetPool(Template("Coin"), "");
        var pool = helper.GetPool(Template(name), "");
        Assert.Same(pool, helper._pools[key]);
        Assert.Equal(key == "Coin", ReferenceEquals(coinPool, pool));
    }

    [Fact]
    public void Templates_sharing_a_PoolName_share_one_pool_that_copies_the_first_of_them()
    {
        Boot();
        var helper = PoolHelper.Instance;
        var red = Template("Red", p => p.PoolName = "Ball");
        var blue = Template("Blue", p => p.PoolName = "Ball");

        // Red comes first and so supplies the copies. Blue finds the pool through its PoolName,
        // Green through the name passed as second argument.
        var pool = helper.GetPool(red, "");
        Assert.Same(pool, helper.GetPool(blue, ""));
        Assert.Same(pool, helper.GetPool(Template("Green"), "Ball"));
        Assert.Equal(new[] { "Ball" }, helper._pools.Keys);
        Assert.Equal(new[] { "Red(Clone)", "Red(Clone)" }, new[] { pool.Get().Name, pool.Get().Name });
        // A name passed in the call wins over the template's own PoolName.
        Assert.NotSame(pool, helper.GetPool(red, "Other"));
    }

    [Fact]
    public void A_registry_without_pools_frees_nothing()
    {
        Boot();
        PoolHelper.Instance.FreePools();
        Assert.Empty(PoolHelper.Instance._pools);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Starting_objects_get_their_pools_at_creation_and_FreePools_takes_back_every_copy()
    {
        var host = Boot(() => new SceneObject("Pools").AddComponent<PoolHelper>(h =>
        {
            h.InitialObjectCount = 3;
            h.StartingObjects = new List<SceneObject> { Template("Coin"), Template("Gem") };
        }));
        var helper = PoolHelper.Instance;
        Assert.Equal(new[] { "Coin", "Gem" }, helper._pools.Keys);
        Assert.All(helper._pools.Values, p => Assert.Equal(3, p.FreeInstances.Count));

        var coins = helper._pools["Coin"];
        var gems = helper._pools["Gem"];
        var board = new SceneObject("Board");
        // One copy stays unused in the coin pool and two in the gem pool, so a full return brings
        // both back to 3. The gem sits under the board to show that freeing also detaches it from
        // its parent.
        var handedOut = new[] { coins.Get(), coins.Get(), gems.Get(default, default, board) };
        host.Step();
        helper.FreePools();
        Assert.All(handedOut, o => Assert.False(o.ActiveSelf));
        Assert.Equal((3, 3), (coins.FreeInstances.Count, gems.FreeInstances.Count));
        Assert.Empty(board.Children);
    }
}
