/* tap-watch: how long a tap takes to show, seen from outside the game.
 *
 *   tap-watch AX AY BX BY HALF N HOLD_MS GAP_MS [TIMEOUT_MS]
 *
 * Taps N times through the X server's test extension, by turns at A (AX,AY) and at B (BX,BY), root-window
 * coordinates. Before each tap it waits until the square of HALF pixels around the point to tap is still (the same
 * in two reads 50 ms apart), then sends the press, and the release HOLD_MS later (0: in the same request burst, as a
 * touchpad's tap comes), and reads the square again and again until a pixel differs: the first picture the X
 * server holds that shows the tap. One line per tap: its number, the milliseconds from the press to that picture
 * (or "lost" after TIMEOUT_MS, default 1000), and 1 when the square was still before it.
 * HOLD_MS -1 moves instead of tapping: the pointer waits at the other point, then comes onto the point in one move,
 * and the time is from that move to the first picture that shows it there (a hover).
 * Build: gcc -O2 -o tap-watch tap-watch.c -lX11 -l:libXtst.so.6 */
#include <X11/Xlib.h>
#include <X11/Xutil.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>

extern int XTestFakeButtonEvent(Display *, unsigned int, int, unsigned long);
extern int XTestFakeMotionEvent(Display *, int, int, int, unsigned long);

static double ms_now(void) {
  struct timespec t;
  clock_gettime(CLOCK_MONOTONIC, &t);
  return t.tv_sec * 1000.0 + t.tv_nsec / 1e6;
}

static void nap(double ms) {
  struct timespec t = {(time_t)(ms / 1000), (long)((ms - 1000.0 * (long)(ms / 1000)) * 1e6)};
  nanosleep(&t, NULL);
}

/* The square's pixels, copied out of a fresh read of the root window. */
static char *square(Display *d, int x, int y, int half, size_t *size) {
  XImage *im = XGetImage(d, DefaultRootWindow(d), x - half, y - half, 2 * half, 2 * half, AllPlanes, ZPixmap);
  if (!im) return NULL;
  *size = (size_t)im->bytes_per_line * im->height;
  char *copy = malloc(*size);
  memcpy(copy, im->data, *size);
  XDestroyImage(im);
  return copy;
}

int main(int argc, char **argv) {
  if (argc < 9) {
    fprintf(stderr, "usage: tap-watch AX AY BX BY HALF N HOLD_MS GAP_MS [TIMEOUT_MS]\n");
    return 2;
  }
  int px[2] = {atoi(argv[1]), atoi(argv[3])}, py[2] = {atoi(argv[2]), atoi(argv[4])};
  int half = atoi(argv[5]), n = atoi(argv[6]);
  double hold = atof(argv[7]), gap = atof(argv[8]), timeout = argc > 9 ? atof(argv[9]) : 1000;
  Display *d = XOpenDisplay(NULL);
  if (!d) {
    fprintf(stderr, "tap-watch: no display\n");
    return 1;
  }
  for (int i = 0; i < n; i++) {
    int at = i % 2, move = hold < 0;
    XTestFakeMotionEvent(d, -1, px[move ? 1 - at : at], py[move ? 1 - at : at], 0);
    XSync(d, False);
    nap(gap);
    size_t size = 0, later_size = 0;
    char *before = square(d, px[at], py[at], half, &size);
    int still = 0;
    for (int tries = 0; tries < 40 && !still; tries++) {
      nap(50);
      char *later = square(d, px[at], py[at], half, &later_size);
      still = later_size == size && memcmp(before, later, size) == 0;
      free(before);
      before = later;
    }
    double pressed = ms_now(), shown = -1;
    if (move) {
      XTestFakeMotionEvent(d, -1, px[at], py[at], 0);
    } else {
      XTestFakeButtonEvent(d, 1, True, 0);
      if (hold <= 0) XTestFakeButtonEvent(d, 1, False, 0);
    }
    XFlush(d);
    int released = hold <= 0;
    while (ms_now() - pressed < timeout) {
      if (!released && ms_now() - pressed >= hold) {
        XTestFakeButtonEvent(d, 1, False, 0);
        XFlush(d);
        released = 1;
      }
      char *now = square(d, px[at], py[at], half, &later_size);
      int same = later_size == size && memcmp(before, now, size) == 0;
      free(now);
      if (!same) {
        shown = ms_now();
        break;
      }
      nap(0.25);
    }
    if (!released) {
      XTestFakeButtonEvent(d, 1, False, 0);
      XFlush(d);
    }
    free(before);
    if (shown < 0) printf("%d lost %d\n", i, still);
    else printf("%d %.2f %d\n", i, shown - pressed, still);
    fflush(stdout);
  }
  XCloseDisplay(d);
  return 0;
}
