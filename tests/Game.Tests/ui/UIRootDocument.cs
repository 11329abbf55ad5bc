/*
 * Supplies the page manager's object tree as JSON text, without any logic of its own. Objects nest
 * through "children", and each component names its type and the fields to set. The manager's
 * fields point to other objects by the full slash-separated path from the root plus a component
 * type. Since the manager comes before its camera and canvases in the text, a reader has to create
 * the whole tree before it can resolve those references.
 */
namespace Game.Tests.UI;

/// <summary>
/// The page manager's object as the "GameStart" scene brings it: eight layer canvases scaled to the 1920 x 1080 design,
/// the mask canvas "UIRoot/TutorialMask", the UI camera and the event system.
/// </summary>
internal static class UIRootDocument
{
    /// <summary>
    /// The order of "layerRoot" is part of the contract, because UIManagerTests indexes the array
    /// with the numeric value of UILayerType; swapping two entries would put pages under another
    /// canvas. Each sortingOrder is 100 times the entry's index, so Fixed at index 2 has 200 and
    /// Splash at index 7 has 700, and later layers draw above earlier ones. Renaming or moving an
    /// object means changing each "ref" path that runs through it. In this raw string the
    /// indentation of the closing quotes is stripped from every line, so no line of text may be
    /// indented less than they are.
    /// </summary>
    public const string Json = """
    {
      "objects": [
        {
          "name": "[DontDestroyOnLoadGroup]",
          "children": [
            {
              "name": "[UIManager]",
              "layer": "UI",
              "components": [
                {
                  "type": "UIManager",
                  "fields": {
                    "uiCamera": { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UICamera", "component": "Engine.Cameras.Camera" },
                    "layerRoot": [
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Background", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Normal", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Fixed", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Popup", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/TutorialMask", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Tutorial", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Top", "component": "Engine.UI.Canvas" },
                      { "ref": "[DontDestroyOnLoadGroup]/[UIManager]/UIRoot/Splash", "component": "Engine.UI.Canvas" }
                    ]
                  }
                }
              ],
              "children": [
                { "name": "UICamera", "components": [ { "type": "Engine.Cameras.Camera", "fields": { "_orthographic": true, "_depth": 10, "_clearFlags": "Depth", "_cullingMask": 32 } } ] },
                {
                  "name": "UIRoot",
                  "layer": "UI",
                  "children": [
                    { "name": "Background", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 0 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "Normal", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 100 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "Fixed", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 200 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "Popup", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 300 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "TutorialMask", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 400 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "Tutorial", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 500 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "Top", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 600 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] },
                    { "name": "Splash", "layer": "UI", "components": [ { "type": "Engine.UI.Canvas", "fields": { "sortingOrder": 700 } }, { "type": "Engine.UI.CanvasScaler", "fields": { "screenMatchMode": "Expand" } } ] }
                  ]
                },
                { "name": "EventSystem", "components": [ { "type": "Engine.UI.EventSystem" } ] }
              ]
            }
          ]
        }
      ]
    }
    """;
}
