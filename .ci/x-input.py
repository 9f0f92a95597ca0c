#!/usr/bin/env python3
"""Plays real X input into the first top-level window that appears: waits for it, then runs steps.

Steps: key:NAME (press and release an X keysym such as Escape, with no pause between them), down:NAME and up:NAME
(hold a key, let it go), click:X,Y (move there, then press and release button 1 with no pause between them, as a quick
click does; window coordinates), resize:W,H (resize the window, as a window manager would), wait:SECONDS. Uses libX11
and libXtst through ctypes, so it needs no extra Python packages.
"""
import ctypes
import ctypes.util
import sys
import time


def load(name):
    path = ctypes.util.find_library(name)
    if not path:
        raise SystemExit(f"lib{name} not found")
    return ctypes.CDLL(path)


x11, xtst = load("X11"), load("Xtst")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                           ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
x11.XTranslateCoordinates.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                                      ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_ulong)]
x11.XStringToKeysym.restype = ctypes.c_ulong
x11.XStringToKeysym.argtypes = [ctypes.c_char_p]
x11.XKeysymToKeycode.restype = ctypes.c_ubyte
x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x11.XGetGeometry.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong)] + [ctypes.POINTER(ctypes.c_int)] * 2 \
    + [ctypes.POINTER(ctypes.c_uint)] * 4
x11.XResizeWindow.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_uint, ctypes.c_uint]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XFree.argtypes = [ctypes.c_void_p]
xtst.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]


def first_window(dpy, root, timeout):
    end = time.time() + timeout
    while time.time() < end:
        r, p, n = ctypes.c_ulong(), ctypes.c_ulong(), ctypes.c_uint()
        kids = ctypes.POINTER(ctypes.c_ulong)()
        best, best_area = None, 100 * 100
        if x11.XQueryTree(dpy, root, ctypes.byref(r), ctypes.byref(p), ctypes.byref(kids), ctypes.byref(n)) and n.value:
            # The toolkit may add small hidden helper windows: take the largest one.
            for i in range(n.value):
                gr, gx, gy = ctypes.c_ulong(), ctypes.c_int(), ctypes.c_int()
                gw, gh, gb, gd = ctypes.c_uint(), ctypes.c_uint(), ctypes.c_uint(), ctypes.c_uint()
                x11.XGetGeometry(dpy, kids[i], ctypes.byref(gr), ctypes.byref(gx), ctypes.byref(gy),
                                 ctypes.byref(gw), ctypes.byref(gh), ctypes.byref(gb), ctypes.byref(gd))
                if gw.value * gh.value > best_area:
                    best, best_area = kids[i], gw.value * gh.value
            x11.XFree(kids)
        if best is not None:
            return best
        time.sleep(0.1)
    raise SystemExit("no window appeared")


def main():
    dpy = x11.XOpenDisplay(None)
    if not dpy:
        raise SystemExit("cannot open the display")
    root = x11.XDefaultRootWindow(dpy)
    win = first_window(dpy, root, 60)
    for step in sys.argv[1:]:
        kind, _, arg = step.partition(":")
        if kind == "wait":
            time.sleep(float(arg))
        elif kind == "key":
            code = x11.XKeysymToKeycode(dpy, x11.XStringToKeysym(arg.encode()))
            xtst.XTestFakeKeyEvent(dpy, code, 1, 0)
            xtst.XTestFakeKeyEvent(dpy, code, 0, 0)
            x11.XFlush(dpy)
        elif kind in ("down", "up"):
            code = x11.XKeysymToKeycode(dpy, x11.XStringToKeysym(arg.encode()))
            xtst.XTestFakeKeyEvent(dpy, code, 1 if kind == "down" else 0, 0)
            x11.XFlush(dpy)
        elif kind == "resize":
            w, h = (int(v) for v in arg.split(","))
            x11.XResizeWindow(dpy, win, w, h)
            x11.XFlush(dpy)
        elif kind == "click":
            wx, wy = (int(v) for v in arg.split(","))
            sx, sy, child = ctypes.c_int(), ctypes.c_int(), ctypes.c_ulong()
            x11.XTranslateCoordinates(dpy, win, root, wx, wy, ctypes.byref(sx), ctypes.byref(sy), ctypes.byref(child))
            xtst.XTestFakeMotionEvent(dpy, -1, sx.value, sy.value, 0)
            x11.XFlush(dpy)
            time.sleep(0.15)
            xtst.XTestFakeButtonEvent(dpy, 1, 1, 0)
            xtst.XTestFakeButtonEvent(dpy, 1, 0, 0)
            x11.XFlush(dpy)
        else:
            raise SystemExit(f"unknown step {step}")
        time.sleep(0.1)
    print("input played: " + " ".join(sys.argv[1:]))


main()
