/*
 * Paints the UI for one frame. Draw takes the canvas batches from CanvasOrder and starts DrawNode
 * at each canvas object; DrawNode recurses through the children and passes active graphics to
 * DrawGraphic. Group state travels down as a parameter, so a group affects its own subtree and not
 * its siblings. One painter is shared by the whole walk, and clips opened on its renderer must
 * close in reverse order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Draws every canvas in order: each tree depth first, effects under their graphic, masks clipping their subtrees.</summary>
internal static class UIRenderPass
{
    // Every draw sets the painter's whole state, so one painter serves frame after frame on the same surface.
    private static UIPainter? s_painter;

    public static void Draw(IRenderer renderer, Vector2 screen)
    {
        // The painter is kept only while both renderer and screen size match: going from 800x600
        // to 1024x768 builds a new one.
        var painter = s_painter is not null && ReferenceEquals(s_painter.Renderer, renderer) && s_painter.Screen == screen
            ? s_painter
            : s_painter = new UIPainter(renderer, screen);
        var batches = CanvasOrder.Collect(ListPool<CanvasBatch>.Rent());
        foreach (var batch in batches)
        {
            DrawNode(batch.Canvas.GameObject, batch.Inherited, painter, isBatchRoot: true);
        }
        ListPool<CanvasBatch>.Return(batches);
    }

    private static void DrawNode(GameObject go, GroupState state, UIPainter painter, bool isBatchRoot)
    {
        // A batch root is exempt from the SkipsInline test, which applies only to objects reached
        // through a parent.
        if (go.IsDestroyed || !go.ActiveInHierarchy || (!isBatchRoot && CanvasOrder.SkipsInline(go)))
        {
            return;
        }
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            state = state.Enter(group);
        }
        // A hidden mask graphic or zero alpha skips only this object's graphics; its clip and
        // children are still processed.
        var hidesOwnGraphic = go.GetComponent<Mask>() is { Enabled: true, ShowMaskGraphic: false };
        if (!hidesOwnGraphic && state.Alpha > 0f)
        {
            var graphics = ListPool<Graphic>.Rent();
            go.CollectComponents(graphics);
            foreach (var graphic in graphics)
            {
                if (graphic.IsActiveAndEnabled)
                {
                    DrawGraphic(graphic, state.Alpha, painter);
                }
            }
            ListPool<Graphic>.Return(graphics);
        }
        // Decided once and kept, so EndClip matches BeginClip even if drawing the children changes
        // this object.
        var clips = UIObjects.ClipsChildren(go) && go.Transform is RectTransform;
        if (clips)
        {
            painter.Renderer.BeginClip(((RectTransform)go.Transform).WorldBounds());
        }
        // Drawing runs the graphics' own code, so the children are taken as they were before it.
        var children = ListPool<Transform>.Rent();
        children.AddRange(go.Transform.Children);
        foreach (var child in children)
        {
            if (!child.IsDestroyed)
            {
                DrawNode(child.GameObject, state, painter, isBatchRoot: false);
            }
        }
        ListPool<Transform>.Return(children);
        if (clips)
        {
            painter.Renderer.EndClip();
        }
    }

    private static void DrawGraphic(Graphic graphic, float alpha, UIPainter painter)
    {
        // Failures are caught per graphic, so the walk continues and open clips still get closed.
        try
        {
            graphic.RectTransform.SyncChain();
            painter.Begin(graphic, alpha);
            var shadows = ListPool<Shadow>.Rent();
            graphic.GameObject.CollectComponents(shadows);
            foreach (var shadow in shadows)
            {
                if (!shadow.IsActiveAndEnabled)
                {
                    continue;
                }
                foreach (var offset in shadow.Offsets())
                {
                    // Each offset costs one extra draw: a shadow yielding four offsets means five
                    // draws, the plain one last.
                    painter.SetEffect(offset, shadow.EffectColor, shadow.UseGraphicAlpha);
                    graphic.Draw(painter);
                }
            }
            ListPool<Shadow>.Return(shadows);
            // Without this the final draw would keep the last shadow's offset and colour.
            painter.ClearEffect();
            graphic.Draw(painter);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
