/*
 * Builds a template from JSON scene text, instantiates it under a canvas and checks that the copy
 * carries the parsed UI fields and reacts to a click. The parse must log nothing, the copy is
 * stepped once so that it is laid out, and then fields, position and input are checked in turn.
 * The last check goes back to the template to show that the copy has its own click listeners.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class DocumentTests
{
    private const string Template = """
        {"objects":[{"name":"Page","components":[
            {"type":"RectTransform","fields":{"anchorMin":[0,0],"anchorMax":[1,1],"sizeDelta":[0,0]}},
            {"type":"CanvasGroup","fields":{"alpha":0.5}}],
          "children":[
            {"name":"btn_ok","components":[
              {"type":"RectTransform","fields":{"anchorMin":[0.5,0],"anchorMax":[0.5,0],"pivot":[0.5,0],"sizeDelta":[200,80],"anchoredPosition":[180,40]}},
              {"type":"Image","fields":{"color":"#FF8000","raycastTarget":true,"type":"Filled","fillAmount":0.5}},
              {"type":"Button","fields":{"interactable":true}}],
             "children":[
              {"name":"Text","components":[
                {"type":"RectTransform","fields":{"anchorMin":[0,0],"anchorMax":[1,1],"sizeDelta":[0,0]}},
                {"type":"Text","fields":{"text":"<b>OK</b>","fontSize":30,"alignment":"MiddleCenter","raycastTarget":false}},
                {"type":"Outline","fields":{"effectDistance":[2,-2]}}]}]}]}]}
        """;

    [Fact]
    public void ATemplateDocumentSetsTheUiFieldsAndItsCopiesWork()
    {
        using var world = new UiWorld();
        using var log = new LogCapture();
        var template = SceneDocument.Parse(Template, "Page").BuildTemplate();
        // Checked before instantiation, so a log line here can only come from parsing or building
        // the template.
        Assert.Empty(log.Lines);

        var page = EngineObject.Instantiate(template, world.Canvas.Transform);
        var clicks = 0;
        var button = page.Transform.Find("btn_ok")!.GameObject.GetComponent<Button>()!;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        var rect = (RectTransform)button.Transform;
        Assert.Equal(new Vector2(180, 40), rect.AnchoredPosition);
        // Page stretches over the 1920 x 1080 canvas, so its bottom edge is at local y -540; the
        // anchor sits there and 40 is added, giving -500.
        Assert.Equal(new Vector3(180, -500, 0), rect.LocalPosition);
        var image = button.GetComponent<Image>()!;
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(ImageType.Filled, image.Type);
        var text = page.Transform.Find("btn_ok/Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("<b>OK</b>", text.Content);
        Assert.Equal(30, text.FontSize);
        Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
        Assert.Same(image, button.TargetGraphic);

        // The button covers x 1040..1240 and y 40..120 on screen, so this is its centre. The label
        // stretched over it has raycastTarget false and leaves the hit to the Image.
        world.Click(new Vector2(960 + 180, 80));
        Assert.Equal(1, clicks);
        Assert.Equal(0, template.GetComponentInChildren<Button>(true)!.OnClick.ListenerCount);
    }
}
