/*
 * Runs Lua snippets against the UI accessor managers and checks the engine components they change.
 * A test makes its objects with the script function go, which gives an integer handle, and passes
 * that handle to a manager, which finds the component for it. Results are read back in Lua, or
 * from C# through GOMgr, CompUtils and the managers' GetComponent. The sprite and font tests also
 * follow citations, the record of which handles use a bundle, through static queries on
 * AccessorWorld.
 */
using Engine.Core;
using Engine.UI;
using LuaApp;

namespace Game.Tests.Lua;

/// <summary>
/// The managers and the citation queries are reached through static members. xUnit does not run
/// classes of one collection in parallel with each other, so tests in this collection do not
/// disturb that shared state.
/// </summary>
[Collection("Serial")]
public sealed class UiAccessorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each script starts in its
    /// own world and Dispose ends it.
    /// </summary>
    private readonly AccessorWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row pairs a Lua script with the text it must return. Values are joined mostly without
    /// separators, and Lua writes floats with a decimal part: size 40 by 20 and pivot 0, 1 read
    /// back as "40.020.00.01.0". Integers stay bare, so order 7 followed by width 1920 gives
    /// "71920.0". Enum values print as name and number, as in "PreferredSize: 2". Some rows cover
    /// odd input: a scroll direction of 'sideways' leaves Vertical true, an object made by a bare
    /// go() leaves Content or WorldCamera nil, and a limit of 3 cuts 'abcdef' to "abc".
    /// </summary>
    public static TheoryData<string, string> Calls => new()
    {
        // Each script makes what it needs and returns a text of what it read back.
        { "local h = go(12, 9) L.ImageMgr.SetColor(h, 1, 0.5, 0, 1) L.ImageMgr.SetOpac(h, 0.25) local c = L.ImageMgr.GetComponent(h).Color return c.R .. ',' .. c.G .. ',' .. c.A", "1.0,0.5,0.25" },
        { "local h = go(12, 9) L.ImageMgr.SetRaycastTarget(h, false) L.ImageMgr.SetType(h, 1) return tostring(L.ImageMgr.GetRaycastTarget(h)) .. L.ImageMgr.GetType(h)", "false1" },
        { "local h = go(12, 15) L.TextMgr.SetCont(h, 'hi') L.TextMgr.SetFontSize(h, 30) L.TextMgr.SetAlignment(h, 4) L.TextMgr.SetSupportRichText(h, false) L.TextMgr.SetSupportRichText(h, true) local t = L.TextMgr.GetComponent(h) return L.TextMgr.GetCont(h) .. t.FontSize .. tostring(t.Alignment) .. tostring(t.SupportRichText)", "hi30MiddleCenter: 4true" },
        { "local h = go(12, 15) L.TextMgr.SetColor(h, 0, 1, 0, 0.5) local r, g, b, a = L.TextMgr.GetColor(h) return r .. g .. b .. a", "0.01.00.00.5" },
        { "local h = go(12, 15) L.TextMgr.SetOverflow(h, 1, 1) L.TextMgr.SetFontStyle(h, 1) local t = L.TextMgr.GetComponent(h) return tostring(t.HorizontalOverflow) .. tostring(t.VerticalOverflow) .. tostring(t.FontStyle)", "Overflow: 1Overflow: 1Bold: 1" },
        { "local h = go(12) L.RectTransformMgr.SetLocalScale(h, 2, 3) local s = L.RectTransformMgr.GetComponent(h).LocalScale return s.X .. s.Y .. s.Z", "2.03.01.0" },
        { "local h = go(12) L.RectTransformMgr.SetSizeDelta(h, 40, 20) L.RectTransformMgr.SetPivot(h, 0, 1) local w, hh = L.RectTransformMgr.GetSizeDelta(h) local px, py = L.RectTransformMgr.GetPivot(h) return w .. hh .. px .. py", "40.020.00.01.0" },
        { "local h = go(12) L.RectTransformMgr.SetAnchoredPosition(h, 1, 2, 3) L.RectTransformMgr.SetLocalPositionX(h, 9) local x, y, z = L.RectTransformMgr.GetAnchoredPosition(h) return x .. y .. z", "9.02.03.0" },
        { "local h = go(12) L.RectTransformMgr.SetAnchor(h, 0, 0, 1, 1) local r = L.RectTransformMgr.GetComponent(h) return r.AnchorMin.X .. r.AnchorMax.Y", "0.01.0" },
        { "local h = go(12) L.RectTransformMgr.SetLocalRotationByEuler(h, 0, 0, 90) local x, y, z = L.RectTransformMgr.GetLocalEuler(h) return math.floor(z + 0.5)", "90" },
        { "local h = go(12, 19) L.ScrollRectMgr.SetDir(h, 'x') local a = tostring(L.ScrollRectMgr.GetComponent(h).Horizontal) L.ScrollRectMgr.SetDir(h, 'y') local s = L.ScrollRectMgr.GetComponent(h) return a .. tostring(s.Horizontal) .. tostring(s.Vertical)", "truefalsetrue" },
        { "local h = go(12, 19) L.ScrollRectMgr.SetDir(h, 'sideways') L.ScrollRectMgr.SetBounce(h, false) return tostring(L.ScrollRectMgr.GetComponent(h).Vertical) .. tostring(L.ScrollRectMgr.GetBounce(h))", "truefalse" },
        { "local h = go(12, 19) local v = go(12) local e = go() L.ScrollRectMgr.SetViewPort(h, v) L.ScrollRectMgr.SetViewContent(h, e) local s = L.ScrollRectMgr.GetComponent(h) return tostring(s.Viewport ~= nil) .. tostring(s.Content == nil)", "truetrue" },
        { "local c = go(0) local h = go(11, 14) L.CanvasMgr.SetCamera(h, c) local a = L.CanvasMgr.GetComponent(h).WorldCamera ~= nil L.CanvasMgr.SetCamera(h, go()) L.CanvasMgr.SetSortingOrder(h, 7) L.CanvasScalerMgr.SetReferenceResolution(h, 1920, 1080) return tostring(a) .. tostring(L.CanvasMgr.GetComponent(h).WorldCamera == nil) .. L.CanvasMgr.GetComponent(h).SortingOrder .. L.CanvasScalerMgr.GetComponent(h).ReferenceResolution.X", "truetrue71920.0" },
        { "local h = go(12, 26) L.HorizontalLayoutGroupMgr.SetChildControll(h, true, false) local g = L.HorizontalLayoutGroupMgr.GetComponent(h) return tostring(g.ChildControlWidth) .. tostring(g.ChildControlHeight)", "truefalse" },
        { "local h = go(12, 31) L.GridLayoutGroupMgr.SetConstraint(h, 1) L.GridLayoutGroupMgr.SetConstraintCount(h, 3) L.GridLayoutGroupMgr.SetCellSize(h, 50, 60) local g = L.GridLayoutGroupMgr.GetComponent(h) return tostring(g.Constraint) .. g.ConstraintCount .. g.CellSize.Y", "FixedColumnCount: 1360.0" },
        { "local h = go(12, 20) L.ContentSizeFitterMgr.SetVerticalFit(h, 2) return tostring(L.ContentSizeFitterMgr.GetComponent(h).VerticalFit)", "PreferredSize: 2" },
        { "local h = go(12, 18) local t = go(12, 15) L.InputFieldMgr.SetTextComponent(h, t) L.InputFieldMgr.SetCharacterLimit(h, 3) L.InputFieldMgr.SetText(h, 'abcdef') return L.InputFieldMgr.GetText(h)", "abc" },
        { "local h = go(12, 32) L.Empty4RaycastMgr.SetRaycastTarget(h, false) return tostring(L.Empty4RaycastMgr.GetRaycastTarget(h))", "false" },
    };

    /// <summary>
    /// Run returns the script's results as a list and only the first is compared. A nil result
    /// stays null through the ?. operator, so it fails the comparison instead of throwing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void An_accessor_call_changes_the_component_of_the_handle(string script, string expected) =>
        Assert.Equal(expected, _world.Run(script)[0]?.ToString());

    [Fact]
    public void A_UI_kind_is_looked_up_in_the_cache_only_so_an_image_never_added_by_kind_is_a_lua_error()
    {
        var handle = _world.Value<int>("go()");
        // AddComponent puts the Image on the object without going through CompUtils, so the lookup
        // by handle knows nothing of it.
        GOMgr.GetGO(handle)!.gameObject.AddComponent<Image>();

        Assert.Contains("has no Image", _world.Error($"L.ImageMgr.SetColor({handle}, 1, 1, 1, 1)"), StringComparison.Ordinal);
        // Asking CompUtils for kind 9 with true makes the Image known under the handle, after
        // which the same accessor works. Reading red as 0 through the engine's GetComponent ties
        // the change to the Image on the object.
        _world.Run($"CompUtils.Get({handle}, 9, true) L.ImageMgr.SetColor({handle}, 0, 0, 0, 1)");
        Assert.Equal(0f, GOMgr.GetGO(handle)!.gameObject.GetComponent<Image>()!.Color.R);
    }

    [Fact]
    public void SetSprite_fetches_the_new_sprite_before_it_drops_the_old_one_and_a_missing_sprite_keeps_the_old()
    {
        var h = _world.Value<int>("go(12, 9)");

        Assert.True(_world.Value<bool>($"L.ImageMgr.SetSprite({h}, 'ui/icon.png')"));
        // Setting the sprite that is already shown returns false, the same answer as for a missing
        // sprite further down, so false alone does not mean a failed load.
        Assert.False(_world.Value<bool>($"L.ImageMgr.SetSprite({h}, 'ui/icon.png')"));
        Assert.True(_world.Value<bool>($"L.ImageMgr.SetSprite({h}, 'ui/icon2.png')"));
        // Both icons come from one bundle. The handle is cited once, not twice, and the bundle is
        // still loaded. Dropping the old sprite first would leave the bundle for a moment without
        // this citer, which is why the order of fetch and drop matters.
        Assert.Equal([h], AccessorWorld.Citers("ui.qarbun"));
        Assert.True(AccessorWorld.Loaded("ui.qarbun"));

        // A failed fetch must leave both the shown sprite and its citation as they were.
        Assert.False(_world.Value<bool>($"L.ImageMgr.SetSprite({h}, 'ui/missing.png')"));
        Assert.Equal("ui/icon2.png", ImageMgr.GetComponent(h)!.Sprite!.Name);
        Assert.Equal([h], AccessorWorld.Citers("ui.qarbun"));

        // A sprite from another bundle moves the citation: the handle leaves the first bundle's
        // list and enters the second's.
        Assert.True(_world.Value<bool>($"L.ImageMgr.SetSprite({h}, 'ui2/other.png')"));
        Assert.Empty(AccessorWorld.Citers("ui.qarbun"));
        Assert.Equal([h], AccessorWorld.Citers("ui2.qarbun"));
    }

    [Fact]
    public void SetFont_swaps_the_citation_to_the_new_font_and_the_same_name_changes_nothing()
    {
        var h = _world.Value<int>("go(12, 15)");

        // The repeated call must not cite the bundle a second time, so the list holds the handle
        // once.
        _world.Run($"L.TextMgr.SetFont({h}, 'font/main.ttf') L.TextMgr.SetFont({h}, 'font/main.ttf')");
        Assert.Equal([h], AccessorWorld.Citers("font.qarbun"));
        // With no new font to put in place, the old font's bundle has to stay cited.
        _world.Run($"L.TextMgr.SetFont({h}, 'font/missing.ttf')");
        Assert.Equal([h], AccessorWorld.Citers("font.qarbun"));
        _world.Run($"L.TextMgr.SetFont({h}, 'font2/second.ttf')");
        Assert.Empty(AccessorWorld.Citers("font.qarbun"));
        Assert.Equal([h], AccessorWorld.Citers("font2.qarbun"));
    }

    [Fact]
    public void SetShadow_twice_keeps_one_effect_and_DisableEffect_then_SetShadow_makes_a_new_live_one()
    {
        var h = _world.Value<int>("go(12, 15)");
        var go = GOMgr.GetGO(h)!.gameObject;

        _world.Run($"L.TextMgr.SetShadow({h}, 1, 0, 0, 1, 2, -2) L.TextMgr.SetShadow({h}, 0, 0, 1, 1, 3, -3) L.TextMgr.SetOutline({h}, 0, 0, 0, 1, 1, 1)");
        // Outline derives from Shadow, so GetComponents<Shadow> returns the outline too and the
        // filter leaves it out.
        var shadow = Assert.Single(go.GetComponents<Shadow>(), s => s is not Outline);
        // The numbers after the handle are red, green, blue, alpha and the x and y distance. The
        // values expected are those of the second call, so it updated the existing effect.
        Assert.Equal((new Color(0, 0, 1, 1), new System.Numerics.Vector2(3, -3)), (shadow.EffectColor, shadow.EffectDistance));

        _world.Run($"L.TextMgr.DisableEffect({h})");
        // One frame is stepped before looking, and the check skips components already marked
        // destroyed. It covers the outline as well, since that is also a Shadow.
        TestWorldSteps();
        Assert.DoesNotContain(go.GetComponents<Shadow>(), s => !s.IsDestroyed);
        _world.Run($"L.TextMgr.SetShadow({h}, 1, 1, 1, 1, 1, 1)");
        // No Outline filter is needed here, because DisableEffect removed the outline along with
        // the shadow.
        Assert.Single(go.GetComponents<Shadow>(), s => !s.IsDestroyed);
    }

    [Fact]
    public void UpdateSize_width_sets_the_width_and_the_height_the_text_needs_there_and_other_modes_do_nothing()
    {
        var h = _world.Value<int>("go(12, 15)");
        // Sixty times 'word ' is 300 characters, far too long for one line of 300 units at font
        // size 20, so the text has to wrap. The 5 by 5 start size makes any change visible.
        _world.Run($"L.TextMgr.SetFontSize({h}, 20) L.TextMgr.SetCont({h}, string.rep('word ', 60)) L.RectTransformMgr.SetSizeDelta({h}, 5, 5)");

        // The mode 'height' changes nothing, so the size stays 5 by 5.
        _world.Run($"L.TextMgr.UpdateSize({h}, 'height', 300)");
        Assert.Equal(new System.Numerics.Vector2(5, 5), RectTransformMgr.GetComponent(h)!.SizeDelta);

        _world.Run($"L.TextMgr.UpdateSize({h}, 'width', 300)");
        var size = RectTransformMgr.GetComponent(h)!.SizeDelta;
        Assert.Equal(300f, size.X);
        // More than 40 is more than twice the font size, which shows that the height follows the
        // wrapped text.
        Assert.True(size.Y > 40f, $"height {size.Y}");

        // The mode 'both' does change the size: it takes the text's preferred width and height,
        // and the 0 passed as width does not appear in the result.
        _world.Run($"L.TextMgr.UpdateSize({h}, 'both', 0)");
        var text = TextMgr.GetComponent(h)!;
        Assert.Equal(new System.Numerics.Vector2(text.PreferredWidth, text.PreferredHeight), RectTransformMgr.GetComponent(h)!.SizeDelta);
    }

    [Fact]
    public void SetParent_is_guarded_and_keeps_the_local_values()
    {
        var (child, parent, empty) = (_world.Value<int>("go(12)"), _world.Value<int>("go(12)"), _world.Value<int>("go()"));
        // DecGO is called on the third handle before it is offered as a parent. The child and the
        // real parent get different positions so that the sum can be told apart later.
        _world.Run($"GOMgr.DecGO({empty}) L.RectTransformMgr.SetLocalPosition({child}, 5, 6, 0) L.RectTransformMgr.SetLocalPosition({parent}, 100, 0, 0)");

        _world.Run($"L.RectTransformMgr.SetParent({child}, {empty})");
        Assert.Null(RectTransformMgr.GetComponent(child)!.Parent);
        _world.Run($"L.RectTransformMgr.SetParent({child}, {parent})");
        var rect = RectTransformMgr.GetComponent(child)!;
        // The child keeps its local 5, 6, 0 and its world X becomes 100 + 5 = 105. Had the world
        // position been kept instead, local X would have become -95.
        Assert.Equal((new System.Numerics.Vector3(5, 6, 0), 105f), (rect.LocalPosition, rect.Position.X));
    }

    [Fact]
    public void SetMask_true_adds_a_hidden_mask_or_takes_it_away_and_false_changes_nothing()
    {
        var h = _world.Value<int>("go(12, 9)");

        // Passing true works as a toggle: the first call adds a mask whose own graphic is hidden,
        // and the next true removes it. Passing false leaves the mask in place.
        _world.Run($"L.ImageMgr.SetMask({h}, true)");
        Assert.False(CompUtils.Get<Mask>(h, false)!.ShowMaskGraphic);
        _world.Run($"L.ImageMgr.SetMask({h}, false)");
        Assert.NotNull(CompUtils.Get<Mask>(h, false));
        _world.Run($"L.ImageMgr.SetMask({h}, true)");
        // The false given to Get asks for the mask without creating one, otherwise this null check
        // could not hold.
        Assert.Null(CompUtils.Get<Mask>(h, false));
    }

    [Fact]
    public void An_input_field_takes_a_text_event_built_for_the_script()
    {
        var h = _world.Value<int>("go(12, 18)");
        // The doubled braces are C# interpolation escapes and reach Lua as an empty table. The
        // table is a global, so the later Run can still read what the callback stored in it.
        _world.Run($"changed = {{}} L.InputFieldMgr.SetOnValueChange({h}, L.LuaHelper.TextEvent(function(t) changed[#changed + 1] = t end)) L.InputFieldMgr.SetText({h}, 'ab')");

        Assert.Equal("ab", _world.Run("return changed[1]")[0]);
    }

    /// <summary>
    /// Moves the world on by one frame.
    /// </summary>
    private static void TestWorldSteps() => LuaWorld.Steps(1);
}
